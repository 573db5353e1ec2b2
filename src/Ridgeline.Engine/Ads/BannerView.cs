namespace Ridgeline.Engine.Ads;

/// <summary>
/// A banner advertisement for one ad unit, of a size, at a place on the screen. <see cref="LoadAd"/> fetches
/// an ad; once loaded the banner shows itself and raises <see cref="OnAdLoaded"/>, or raises
/// <see cref="OnAdFailedToLoad"/> with the failure's message. A click on it raises <see cref="OnAdOpening"/>
/// and opens the ad's full page; closing that page raises <see cref="OnAdClosed"/>. Events arrive on the main
/// thread, one frame or more after their cause. Main thread only.
/// </summary>
public sealed class BannerView
{
    private readonly AdSdk sdk;
    private readonly int scene;
    private AdCreative? creative;

    internal BannerView(AdSdk sdk, string adUnitId, AdSize size, AdPosition position)
    {
        this.sdk = sdk;
        scene = sdk.CurrentScene;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>What the banner last loaded and shows, or null before its first load.</summary>
    public AdCreative? Creative => creative;

    /// <summary>True while the banner is on the screen.</summary>
    public bool IsShowing => sdk.Presenter.IsBannerShown(this);

    /// <summary>Fetches an ad for the banner; a loaded banner replaces what it showed before.</summary>
    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed)
        {
            return;
        }

        sdk.Load(AdFormat.Banner, AdUnitId, request, scene, LoadFinished);
    }

    /// <summary>Takes the banner off the screen for good; later loads and events of it are ignored.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        sdk.Presenter.RemoveBanner(this);
    }

    private void LoadFinished(AdFill fill)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (fill.Creative is null)
        {
            OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(new LoadAdError(fill.ErrorMessage ?? "no ad")));
            return;
        }

        creative = fill.Creative;
        sdk.Presenter.ShowBanner(this, creative, Clicked);
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    private void Clicked()
    {
        if (IsDestroyed || creative is null || sdk.Presenter.IsCardShown)
        {
            return;
        }

        sdk.Presenter.ShowCard(AdCardKind.BannerPage, creative, null, () => sdk.Deliver(scene, RaiseClosed));
        sdk.Deliver(scene, RaiseOpening);
    }

    private void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);

    private void RaiseClosed()
    {
        if (!IsDestroyed)
        {
            OnAdClosed?.Invoke(this, EventArgs.Empty);
        }
    }
}
