using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Garage;
using Ridgeline.Game.Shell;

namespace Ridgeline.Content.Scenes;

/// <summary>The main menu's screens and components, for code that wires into the built menu and for tests.</summary>
public sealed record MainMenuParts(
    MenuTools Tools,
    GameObject MainPanel,
    ItemSelect CarCarousel,
    ItemSelect LevelCarousel,
    CarSelect CarGrid,
    LevelSelect LevelGrid,
    Upgrade Shop,
    SettingsMenu Settings,
    GameObject ShopOffer,
    GameObject Loading,
    GameObject DeleteDialog,
    TextInput CodeBox,
    Button WatchAdButton,
    Button OfferWatchAdButton);
