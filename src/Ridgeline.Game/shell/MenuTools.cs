using System.Globalization;
using System.Numerics;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Game.State;

namespace Ridgeline.Game.Shell;

/// <summary>
/// The main menu's own component. When the menu opens it ends the level music that followed the player out of
/// a level, starts the menu music, writes the first-run values, pays the start grant once per installation and
/// shows the balance. Its operations, bound to the menu's controls, change scenes, show and hide panels, open
/// the store page and quit. Every frame it watches two keys: H asks whether to delete all saved progress, V
/// adds <see cref="startScore"/> coins.
/// </summary>
public sealed class MenuTools : Component
{
    public const string MenuMusicName = "MenuMusic(Clone)";
    public const string LevelMusicName = "LevelMusic(Clone)";
    public const string AndroidStorePrefix = "market://details?id=";
    public const string StorePath = "/store/apps/details?id=";

    public int startScore;
    public Label CoinsTXT = null!;
    public Template manuMusic = null!;

    /// <summary>
    /// The "Delete all saved progress?" dialog with Yes and No. Key H shows it; only Yes (or key Y) deletes,
    /// so a stray key press cannot wipe the player's progress.
    /// </summary>
    public GameObject deleteDialog = null!;

    /// <summary>The store's secure web address, for the store page off Android.</summary>
    public string StoreWebHost { get; set; } = "https://play.google.com";

    public void LoadLevel(string sceneName) => Scenes.Load(sceneName);

    public void LoadLevelAsync(string sceneName) => Scenes.LoadAsync(sceneName);

    public void SetTrue(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.SetActive(true);
    }

    public void SetFalse(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.SetActive(false);
    }

    /// <summary>Flips the object's own active flag, whether or not its parents are active.</summary>
    public void ToggleObject(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.SetActive(!target.ActiveSelf);
    }

    public void Exit() => Runtime.App.Quit();

    /// <summary>Opens the address unchanged with the platform's handler.</summary>
    public void OpenURL(string address) => Runtime.App.OpenUrl(address);

    /// <summary>Opens the store page of the application; the identifier is URL-encoded so it stays one query value.</summary>
    /// <remarks>Where no browser opens it, the menu's message strip says where the page is.</remarks>
    public void OpenGooglePlay(string applicationId)
    {
        var address = StorePageAddress(applicationId, Runtime.App.IsAndroid);
        if (!Runtime.App.OpenUrl(address))
        {
            PlayerNotices.Of(Runtime).Post(NoBrowserText(address));
        }
    }

    /// <summary>What the player reads when the store page could not be opened.</summary>
    public static string NoBrowserText(string address) => "No web browser could open the store page. It is at " + address;

    public void RateAPP(string applicationId) => OpenGooglePlay(applicationId);

    /// <summary>
    /// Raised after a confirmed delete all, so the scene can leave screens that still show the old progress
    /// (a grid's locks, the shop's levels) for one that reads the store afresh.
    /// </summary>
    public event Action? DeletedAll;

    /// <summary>Yes in the delete dialog (or key Y): deletes every key and shows the empty balance.</summary>
    public void ConfirmDeleteAll()
    {
        deleteDialog.SetActive(false);
        Store.DeleteAll();
        ShowBalance();
        DeletedAll?.Invoke();
    }

    /// <summary>No in the delete dialog (or key N, or Esc): nothing is deleted.</summary>
    public void CancelDeleteAll() => deleteDialog.SetActive(false);

    /// <summary>The store page address: the market link on Android, the store's web page elsewhere.</summary>
    public string StorePageAddress(string applicationId, bool android)
    {
        ArgumentNullException.ThrowIfNull(applicationId);
        var id = Uri.EscapeDataString(applicationId);
        return android ? AndroidStorePrefix + id : string.Concat(StoreWebHost, StorePath, id);
    }

    protected override void OnStart()
    {
        if (FindByName(LevelMusicName) is { } levelMusic)
        {
            Destroy(levelMusic);
        }

        if (FindByName(MenuMusicName) is null)
        {
            if (manuMusic is null)
            {
                throw new InvalidOperationException("the main menu has no menu music template");
            }

            Instantiate(manuMusic, Vector3.Zero, 0f);
        }

        WriteFirstRunValues(Store, startScore);
        PayStartGrant(Store, startScore);
        ShowBalance();
    }

    protected override void OnFrame()
    {
        // Letters typed into a text box (the developer code box) are not menu keys.
        if (Runtime.GetService<UiInputSystem>() is { KeyboardCaptured: true })
        {
            return;
        }

        if (deleteDialog.ActiveInHierarchy)
        {
            if (Input.WasPressed(Key.Y))
            {
                ConfirmDeleteAll();
            }
            else if (Input.WasPressed(Key.N) || Input.WasPressed(Key.Escape))
            {
                CancelDeleteAll();
            }
        }
        else if (Input.WasPressed(Key.H))
        {
            deleteDialog.SetActive(true);
        }

        if (Input.WasPressed(Key.V))
        {
            CoinBalance.Grant(Store, startScore);
            ShowBalance();
        }
    }

    /// <summary>
    /// What the menu's start writes into a save it has never prepared: the first-run values and the start
    /// grant. A level opened straight from the command line on a fresh data folder calls it, so its run looks
    /// as one started from the menu (the distance bar, the coin sound, the balance). A prepared save is left alone.
    /// </summary>
    public static void PrepareFreshSave(IKeyValueStore store, int startScore)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (store.GetString(StateKeys.FirstRun) == StateKeys.True)
        {
            return;
        }

        WriteFirstRunValues(store, startScore);
        PayStartGrant(store, startScore);
    }

    private static void WriteFirstRunValues(IKeyValueStore store, int startScore)
    {
        if (store.GetString(StateKeys.FirstRun) == StateKeys.True)
        {
            return;
        }

        store.SetString(StateKeys.FirstRun, StateKeys.True);
        CoinBalance.Grant(store, startScore);
        store.SetInt(StateKeys.Resolution, 2);
        store.SetFloat(StateKeys.EngineVolume, 0.74f);
        store.SetFloat(StateKeys.MusicVolume, 1.0f);
        store.SetInt(StateKeys.ShowDistance, YesMarker.Yes);
        store.SetInt(StateKeys.CoinAudio, YesMarker.Yes);
        YesMarker.Set(store, StateKeys.Car(0));
        YesMarker.Set(store, StateKeys.Level(0));
    }

    /// <summary>The start grant: paid once per installation, then "Update" records that it was paid.</summary>
    private static void PayStartGrant(IKeyValueStore store, int startScore)
    {
        if (store.GetString(StateKeys.Update) == StateKeys.True)
        {
            return;
        }

        store.SetString(StateKeys.FirstRun, StateKeys.True);
        CoinBalance.Grant(store, startScore);
        store.SetString(StateKeys.Update, StateKeys.True);
    }

    private void ShowBalance() => CoinsTXT.Text = CoinBalance.Read(Store).ToString(CultureInfo.InvariantCulture);
}
