using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Ads;

/// <summary>The colours a house ad's picture is painted from (see <see cref="HouseAdArt"/>).</summary>
internal sealed record HouseAdArtSpec(Color SkyTop, Color SkyBottom, Color Sun, IReadOnlyList<Color> Hills, Color? Car, bool Coins);
