using Brastovia.Engine;
using EngineCamera = Brastovia.Engine.Camera;

namespace Brastovia.Game;

/// <summary>The menu scene's pages, overlays and labels, set by the scene that builds the menu.</summary>
public sealed partial class Menu
{
    private static readonly HostSlot<Menu?> InstanceSlot = new();

    /// <summary>The menu of the current menu scene.</summary>
    public static Menu? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    public SceneObject mainMenu = null!;
    public SceneObject levelSelection = null!;
    public SceneObject carSelection = null!;
    public SceneObject settings = null!;
    public SceneObject exitPanel = null!;

    /// <summary>Carries the selection page's controller, enabled only while that page is in use.</summary>
    public SceneObject scripts = null!;

    public SceneObject Mode_Selection = null!;
    public SceneObject Level_Selection = null!;
    public Text cashText = null!;

    /// <summary>The coin balance as last read; the garage's purchase test reads it too.</summary>
    public int cash;

    public SceneObject unlockpanel = null!;

    /// <summary>Shown while a banner or an interstitial is on screen.</summary>
    public SceneObject loadingwithbanner = null!;

    public SceneObject SimpleLoading = null!;
    public AudioOutput? Season_btn_sound;

    /// <summary>Avatar pictures and country flags, indexed by the profile's "avatar" and "flag".</summary>
    public Texture[] characters = [];

    public Texture[] Flags = [];
    public Image playerimg = null!;
    public Image flagimg = null!;
    public Text playername = null!;

    /// <summary>The profile screen.</summary>
    public SceneObject Avatar = null!;

    public SceneObject DailyRewardPanel = null!;
    public SceneObject SpinnerPanel = null!;

    /// <summary>The garage camera, whose post-processing weak devices go without.</summary>
    public EngineCamera? GarageCamera;
}
