using Brastovia.Services;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The profile screen: the player types a name and picks an avatar and a flag (the flag also picks
/// the greeting). The avatar and the flag are stored as soon as they are picked, the name when the
/// screen is continued. During the first-run flow, continuing leads on to the daily reward.
/// </summary>
public sealed partial class Avatar : Behaviour
{
    public const string RankText = "RANK 01";

    /// <summary>The name being edited.</summary>
    public string InName = "";

    public TextField InputField = null!;

    /// <summary>The continue control; built shown, and shown again by any use of the name field.</summary>
    public SceneObject ContinueBtn = null!;

    public Button[] CharacterImg = [];
    public SceneObject tickcharct = null!;
    public int CharctIndex;
    public Texture[] charctersImg = [];
    public Image CharctImg = null!;
    public int charactNo;

    public Button[] flagimages = [];
    public SceneObject tickflag = null!;
    public int falgindex;
    public Texture[] flagsprit = [];
    public Image flagimage = null!;
    public int flagno;

    /// <summary>One greeting picture per flag number.</summary>
    public SceneObject[] greetings = [];

    public int greetindex;
    public Slider slider = null!;

    /// <summary>The scale of the progress bar.</summary>
    public int totalLevels = 30;

    public int currentlevel;
    public Text rank = null!;

    protected override void OnEnabled()
    {
        currentlevel = Host.Prefs.GetInt(ProfileKeys.LevelNumber);
        if (Host.Prefs.GetInt(ProfileKeys.ProfileOpened) != 0)
        {
            RestoreChoices();
        }

        if (InName.Length == 0)
        {
            InName = StartingName();
        }

        updateprogressbar();
        checkrank();
        if (InputField != null)
        {
            InputField.Text = InName;
        }
    }

    protected override void OnStarted() => currentlevel = Host.Prefs.GetInt(ProfileKeys.LevelNumber);

    protected override void OnFrame()
    {
        characterCheck();
        flagcheck();
    }

    public void updateprogressbar()
    {
        if (slider != null && totalLevels > 0)
        {
            slider.Value = currentlevel / (float)totalLevels;
        }
    }

    public void checkrank()
    {
        if (rank != null)
        {
            rank.Value = RankText;
        }
    }

    /// <summary>Shows the continue control: any use of the name field counts, even one that leaves it empty.</summary>
    public void CheckState() => ContinueBtn?.Show();

    public void GetName()
    {
        InName = PlayerName.Clean(InputField != null ? InputField.Text : InName);
        Host.Prefs.SetString(ProfileKeys.PlayerName, InName);
    }

    /// <summary>Stores the choices, refreshes the main page and closes the screen; the first-run flow goes on to the daily reward.</summary>
    public void ContinueAvatar()
    {
        KeepAvatar();
        if (AdRequests.ServiceExists)
        {
            AdRequests.ShowInterstitial(AdPlacement.MenuNavigation);
        }

        if (Host.Prefs.GetInt(ProfileKeys.SpinVisitDone) == 0 && Menu.instance != null)
        {
            Menu.instance.DailyRewardPanel?.Show();
        }
    }

    /// <summary>
    /// Leaves the screen keeping everything on it: the picked avatar and flag are stored already,
    /// so the typed name is stored too and the main page shows all three, whichever way the player
    /// leaves. Continue does this and then goes on.
    /// </summary>
    public void KeepAvatar()
    {
        Host.Prefs.SetInt(ProfileKeys.ProfileOpened, 1);
        GetName();
        if (Menu.instance != null)
        {
            Menu.instance.characterCheck();
            Menu.instance.flagcheck();
        }

        Owner.Hide();
    }

    /// <summary>
    /// The name the field starts with: the stored name when there is one, so reopening the screen
    /// to change the avatar does not overwrite it, and the default first name otherwise.
    /// </summary>
    private string StartingName() =>
        Host.Prefs.HasKey(ProfileKeys.PlayerName) ? PlayerName.Clean(Host.Prefs.GetString(ProfileKeys.PlayerName)) : PlayerName.DefaultFirstName;

    private void RestoreChoices()
    {
        CharctIndex = Host.Prefs.GetInt(ProfileKeys.Avatar);
        PlaceTick(tickcharct, CharacterImg, CharctIndex);
        falgindex = Host.Prefs.GetInt(ProfileKeys.Flag);
        PlaceTick(tickflag, flagimages, falgindex);
        greetindex = Host.Prefs.GetInt(ProfileKeys.Greetings);
        ShowGreeting(greetindex);
    }
}
