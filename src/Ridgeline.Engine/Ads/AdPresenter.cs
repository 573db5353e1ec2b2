using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Ads;

/// <summary>
/// Puts the SDK's advertisements on the screen as user interface objects of the current scene, drawn on top
/// of it because they are made after it: one banner per screen edge (a newer banner there takes the place of
/// an older one) and at most one full-screen card. The objects belong to the scene and go with it. Main
/// thread only.
/// </summary>
internal sealed class AdPresenter(GameRuntime runtime)
{
    /// <summary>Canvas pixels per density-independent point: a 320 × 50 banner is 768 × 120 on the canvas.</summary>
    public const float PointScale = 2.4f;

    /// <summary>The banners' drawing layer: below the game's own interface, so a dialog's dim and the
    /// interstitial's backdrop cover them and take the pointer before they can.</summary>
    public const int BannerLayer = -1;

    public const float CanvasWidth = 1920;
    public const float CanvasHeight = 1080;

    private static readonly Color BadgeColor = Color.FromHex(0xF4D03F);
    private static readonly Color BadgeText = Color.FromHex(0x1B2631);

    private readonly BannerSlot top = new();
    private readonly BannerSlot bottom = new();
    private AdCardView? card;

    public bool IsCardShown => card is { IsClosed: false };

    public bool IsBannerShown(BannerView owner)
    {
        var slot = SlotFor(owner.Position);
        return slot.Owner == owner && slot.Root is { IsDestroyed: false };
    }

    /// <summary>Shows (or refreshes) a banner's ad at its edge of the screen; <paramref name="clicked"/> runs on a click.</summary>
    public void ShowBanner(BannerView owner, AdCreative creative, Action clicked)
    {
        var slot = SlotFor(owner.Position);
        if (slot.Root is { } old)
        {
            runtime.Destroy(old);
        }

        var width = MathF.Round(owner.Size.Width * PointScale);
        var height = MathF.Round(owner.Size.Height * PointScale);
        var centreY = owner.Position == AdPosition.Top ? height / 2 : CanvasHeight - (height / 2);
        var centre = new Vector2(CanvasWidth / 2, centreY);
        var left = centre.X - (width / 2);

        var root = runtime.Create("AdBanner");
        root.Position = new Vector3(centre, 0);

        var button = Add<Button>(root, "AdBannerButton", centre, new Vector2(width, height));
        button.Color = creative.Accent;
        button.CornerRadius = 14;
        button.Clicked += clicked;

        // The banner lies under every dialog and dim of the game, and the keys never stop on it.
        button.Focusable = false;

        var pictureWidth = 0f;
        var pictureHeight = height - 24;
        if (creative.Picture is { } picture)
        {
            pictureWidth = MathF.Round(pictureHeight * picture.Width / picture.Height);
            var image = Add<Image>(root, "AdBannerPicture", new Vector2(left + 12 + (pictureWidth / 2), centre.Y), new Vector2(pictureWidth, pictureHeight));
            image.Picture = picture;
        }

        // The "Ad" mark sits on the picture's corner, clear of the text.
        AddBadge(root, "AdBannerBadge", new Vector2(left + 12 + 30, centre.Y - (pictureHeight / 2) + 17), 0.66f);

        var textLeft = left + 12 + pictureWidth + 22;
        var textWidth = left + width - 20 - textLeft;
        AddText(root, "AdBannerHeadline", creative.Headline, new Vector2(textLeft, centre.Y - 20), textWidth, 36, Color.White);
        AddText(root, "AdBannerAction", creative.CallToAction, new Vector2(textLeft, centre.Y + 26), textWidth, 26, Color.FromHex(0xF8F9F9)).Outline = false;

        foreach (var child in root.Children)
        {
            if (child.Get<UiElement>() is { } element)
            {
                element.DrawLayer = BannerLayer;
            }
        }

        slot.Owner = owner;
        slot.Root = root;
    }

    public void RemoveBanner(BannerView owner)
    {
        var slot = SlotFor(owner.Position);
        if (slot.Owner != owner)
        {
            return;
        }

        if (slot.Root is { } root)
        {
            runtime.Destroy(root);
        }

        slot.Owner = null;
        slot.Root = null;
    }

    /// <summary>
    /// Puts a full-screen card up. <paramref name="closed"/> runs once, when the player closes it or when its
    /// scene takes it away. A rewarded card shows the session's countdown and says when the reward is earned.
    /// </summary>
    public void ShowCard(AdCardKind kind, AdCreative creative, RewardSession? session, Action closed)
    {
        const float panelWidth = 1220;
        const float panelHeight = 800;
        var centre = new Vector2(CanvasWidth / 2, CanvasHeight / 2);
        var panelTop = centre.Y - (panelHeight / 2);
        var panelLeft = centre.X - (panelWidth / 2);

        var root = runtime.Create("AdCard");
        root.Position = new Vector3(centre, 0);

        // The backdrop blocks the pointer, so nothing under the card can be pressed while it is up.
        var backdrop = Add<Panel>(root, "AdCardBackdrop", centre, new Vector2(CanvasWidth, CanvasHeight));
        backdrop.Color = Color.FromHex(0x0A0F16, 0.88f);
        backdrop.CornerRadius = 0;
        backdrop.ShadowOffset = 0;

        var panel = Add<Panel>(root, "AdCardPanel", centre, new Vector2(panelWidth, panelHeight));
        panel.Color = Color.FromHex(0x17202A);
        panel.BorderColor = creative.Accent;
        panel.BorderWidth = 8;
        panel.CornerRadius = 30;
        panel.ShadowOffset = 14;

        var pictureSize = new Vector2(panelWidth - 60, 480);
        var pictureTop = panelTop + 30;
        var pictureCentre = new Vector2(centre.X, pictureTop + (pictureSize.Y / 2));
        if (creative.Picture is { } picture)
        {
            var image = Add<Image>(root, "AdCardPicture", pictureCentre, pictureSize);
            image.Picture = picture;
        }
        else
        {
            Fill(root, "AdCardPicture", pictureCentre, pictureSize, creative.Accent, 18);
        }

        AddBadge(root, "AdCardBadge", new Vector2(panelLeft + 30 + 44, pictureTop + 26), 1f);

        var textLeft = panelLeft + 40;
        var textWidth = panelWidth - 80;
        var textTop = pictureTop + pictureSize.Y;
        AddText(root, "AdCardHeadline", creative.Headline, new Vector2(textLeft, textTop + 52), textWidth, 60, Color.White);
        AddText(root, "AdCardBody", creative.Body, new Vector2(textLeft, textTop + 112), textWidth, 34, Color.FromHex(0xD5DBDB)).Outline = false;

        var buttonSize = new Vector2(300, 86);
        var bottomRow = panelTop + panelHeight - 36 - (buttonSize.Y / 2);
        var close = Add<Button>(root, "AdCloseButton", new Vector2(panelLeft + panelWidth - 40 - (buttonSize.X / 2), bottomRow), buttonSize);
        close.Text = kind == AdCardKind.Rewarded ? "Skip" : "Close";
        close.IsCancel = true;
        close.IsDefault = true;
        close.Color = kind == AdCardKind.Rewarded ? Color.FromHex(0x566573) : creative.Accent;
        var rowWidth = panelWidth - 80 - buttonSize.X - 30;

        Label? countdown = null;
        Slider? bar = null;
        if (kind == AdCardKind.Rewarded)
        {
            countdown = AddText(root, "AdCountdownText", string.Empty, new Vector2(textLeft, bottomRow), rowWidth, 42, BadgeColor);
            bar = Add<Slider>(root, "AdCountdownBar", new Vector2(centre.X, pictureTop + pictureSize.Y - 12), new Vector2(pictureSize.X - 48, 12));
            bar.Interactable = false;
            bar.Draggable = false;
            bar.FillColor = BadgeColor;
            bar.BackColor = Color.Black.WithAlpha(0.45f);
        }
        else
        {
            AddText(root, "AdCardAction", creative.CallToAction, new Vector2(textLeft, bottomRow), rowWidth, 40, Color.Lerp(creative.Accent, Color.White, 0.35f));
        }

        card = root.Add(new AdCardView(close, closed, session, countdown, bar));
    }

    /// <summary>
    /// The font size at which <paramref name="text"/> fits in <paramref name="width"/> canvas pixels, at most
    /// <paramref name="largest"/>. Ads draw before any device measures text, so this goes by the widest
    /// average advance of the game's bold font (0.56 of the size per character), which errs towards small.
    /// </summary>
    public static float FittingFontSize(string text, float width, float largest)
    {
        const float advancePerCharacter = 0.56f;
        return text.Length == 0 ? largest : MathF.Floor(MathF.Min(largest, width / (text.Length * advancePerCharacter)));
    }

    private BannerSlot SlotFor(AdPosition position) => position == AdPosition.Top ? top : bottom;

    private T Add<T>(GameObject root, string name, Vector2 centre, Vector2 size)
        where T : UiElement, new()
    {
        var obj = runtime.Create(name, root);
        obj.Position = new Vector3(centre, 0);
        var element = obj.Add<T>();
        element.Size = size;
        return element;
    }

    private void Fill(GameObject root, string name, Vector2 centre, Vector2 size, Color color, float cornerRadius)
    {
        var panel = Add<Image>(root, name, centre, size);
        panel.Color = color;
        panel.FillWhenEmpty = true;
        panel.CornerRadius = cornerRadius;
    }

    /// <summary>
    /// A left-aligned line of text whose rectangle starts at <paramref name="leftMiddle"/>, in the largest
    /// size up to <paramref name="fontSize"/> at which a line of its length fits the width.
    /// </summary>
    private Label AddText(GameObject root, string name, string text, Vector2 leftMiddle, float width, float fontSize, Color color)
    {
        var size = FittingFontSize(text, width, fontSize);
        var label = Add<Label>(root, name, new Vector2(leftMiddle.X + (width / 2), leftMiddle.Y), new Vector2(width, size * 1.25f));
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Align = TextAlign.Left;
        return label;
    }

    /// <summary>The small yellow "Ad" mark every advertisement carries.</summary>
    private void AddBadge(GameObject root, string name, Vector2 centre, float scale)
    {
        var size = new Vector2(88, 52) * scale;
        Fill(root, name, centre, size, BadgeColor, 10 * scale);
        var text = Add<Label>(root, name + "Text", centre, size);
        text.Text = "Ad";
        text.FontSize = 34 * scale;
        text.Color = BadgeText;
        text.Outline = false;
    }

    private sealed class BannerSlot
    {
        public BannerView? Owner { get; set; }

        public GameObject? Root { get; set; }
    }
}
