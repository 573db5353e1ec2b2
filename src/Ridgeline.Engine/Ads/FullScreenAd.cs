namespace Ridgeline.Engine.Ads;

/// <summary>
/// What interstitial and rewarded ads share: loading, the loaded flag and the full-screen card. A load that
/// finishes while an ad is loaded replaces it; <see cref="Show"/> uses the loaded ad up, so the next show
/// needs a new load. Main thread only.
/// </summary>
public abstract class FullScreenAd
{
    private AdFill? loaded;
    private int loadsInFlight;

    private protected FullScreenAd(AdSdk sdk, string adUnitId, AdFormat format)
    {
        Sdk = sdk;
        Scene = sdk.CurrentScene;
        AdUnitId = adUnitId;
        Format = format;
    }

    /// <summary>A load succeeded; <see cref="IsLoaded"/> is true from now on.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    /// <summary>The player closed the ad's card.</summary>
    public event EventHandler<EventArgs>? OnAdClosed;

    public string AdUnitId { get; }

    public AdFormat Format { get; }

    /// <summary>True while this ad's card is on the screen.</summary>
    public bool IsShowing { get; private set; }

    private protected AdSdk Sdk { get; }

    private protected int Scene { get; }

    /// <summary>True while a load asked for has not been answered yet.</summary>
    public bool IsLoading => loadsInFlight > 0;

    /// <summary>True when an ad is loaded and has not been shown yet.</summary>
    public bool IsLoaded() => loaded is not null;

    /// <summary>Fetches an ad; until it arrives, an ad loaded earlier stays loaded.</summary>
    public void LoadAd(AdRequest request)
    {
        loadsInFlight++;
        Sdk.Load(Format, AdUnitId, request, Scene, LoadFinished);
    }

    /// <summary>Shows the loaded ad as a full-screen card. Does nothing while none is loaded, or while another
    /// full-screen card is up (the ad then stays loaded).</summary>
    public void Show()
    {
        if (loaded is not { Creative: { } creative } fill || Sdk.Presenter.IsCardShown)
        {
            return;
        }

        loaded = null;
        IsShowing = true;
        Present(creative, fill);
    }

    /// <summary>Puts the card of a loaded ad on the screen; <see cref="Closed"/> must run when it goes.</summary>
    private protected abstract void Present(AdCreative creative, AdFill fill);

    /// <summary>The card was closed (by the player, or its scene went away).</summary>
    private protected void Closed()
    {
        IsShowing = false;
        Sdk.Deliver(Scene, RaiseClosed);
    }

    private void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    private void LoadFinished(AdFill fill)
    {
        loadsInFlight--;
        if (fill.IsFilled)
        {
            loaded = fill;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }
        else
        {
            OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(new LoadAdError(fill.ErrorMessage ?? "no ad")));
        }
    }
}
