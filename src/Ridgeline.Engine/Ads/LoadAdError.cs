namespace Ridgeline.Engine.Ads;

/// <summary>Why a load failed; <see cref="Message"/> is a sentence meant for the log.</summary>
public sealed class LoadAdError(string message)
{
    public string Message { get; } = message;

    public override string ToString() => Message;
}
