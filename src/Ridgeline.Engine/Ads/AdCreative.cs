using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.Ads;

/// <summary>
/// What one loaded advertisement shows: a headline, a line of body text, a short call to action, an accent
/// colour for its frame and an optional picture. Immutable, so it can be made on a loader thread and read on
/// the main thread.
/// </summary>
public sealed record AdCreative(string Id, string Headline, string Body, string CallToAction, Color Accent, Picture? Picture);
