namespace Ridgeline.Engine.Ads;

/// <summary>
/// What a load asks the ad network for. The default request (a builder with nothing added) lets the network
/// choose freely; keywords steer the house network towards ads tagged with them.
/// </summary>
public sealed class AdRequest
{
    private AdRequest(IReadOnlyList<string> keywords) => Keywords = keywords;

    public IReadOnlyList<string> Keywords { get; }

    /// <summary>Builds a request: <c>new AdRequest.Builder().Build()</c> is the default request.</summary>
    public sealed class Builder
    {
        private readonly List<string> keywords = [];

        public Builder AddKeyword(string keyword)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(keyword);
            keywords.Add(keyword);
            return this;
        }

        public AdRequest Build() => new([.. keywords]);
    }
}
