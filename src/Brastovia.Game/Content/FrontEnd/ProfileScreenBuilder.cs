using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The profile screen: at the left the chosen avatar with its flag, the rank, the progress bar
/// and the name field; at the right a row of avatars, a row of flags and the greeting of the
/// chosen flag; continue and back at the bottom. Hidden until the menu or the first run opens it.
/// </summary>
public static class ProfileScreenBuilder
{
    private const float ChoiceGap = 10;
    private static readonly Vector2 PanelSize = new(1160, 640);
    private static readonly Vector2 AvatarChoice = new(80, 80);
    private static readonly Vector2 FlagChoice = new(80, 56);

    public static void Build(SceneObject canvas, Menu menu)
    {
        var modal = Ui.Modal(canvas, "Avatar", PanelSize, "YOUR PROFILE", UiPalette.Primary, out var panel);
        menu.Avatar = modal;
        var avatar = modal.AddBehaviour<Avatar>();

        BuildPreview(panel, avatar);
        BuildNameField(panel, avatar);
        BuildChoices(panel, avatar);
        BuildGreetings(panel, avatar);

        // Continue is always offered, so a player happy with the defaults is one press away from going on.
        var next = Ui.Main(Ui.Button(panel, "Continue", "CONTINUE", Ui.BottomRight, new(260, 66), new(-36, -28), UiPalette.Primary, avatar.ContinueAvatar, 30));
        avatar.ContinueBtn = next.Owner;

        // Back keeps every change made here, the typed name as well as the picks, as continue does.
        Ui.Button(panel, "Back", "BACK", Ui.BottomRight, new(180, 66), new(-316, -28), UiPalette.PanelEdge, avatar.KeepAvatar, 28, UiPalette.Text).IsBack = true;
    }

    private static void BuildPreview(SceneObject panel, Avatar avatar)
    {
        var frame = Ui.Group(panel, "Preview Frame", Ui.TopLeft, new(200, 200), new(100, 100));
        frame.AddBehaviour<Image>(i => (i.Color, i.CornerRadius) = (UiPalette.Primary, 100));
        avatar.CharctImg = Ui.Icon(frame, "CharctImg", Portraits.All[0], Ui.Center, new(188, 188));
        avatar.charctersImg = Portraits.All;
        avatar.flagimage = Ui.Icon(panel, "flagimage", LandFlags.Flags[0], Ui.TopLeft, new(84, 56), new(250, 256));
        avatar.flagsprit = LandFlags.Flags;

        avatar.rank = Ui.Badge(panel, "Rank", Avatar.RankText, 26, Ui.TopLeft, new(160, 44), new(120, 324), UiPalette.Secondary);
        Ui.Label(panel, "Progress Label", "LEVEL PROGRESS", 20, Ui.TopLeft, new(300, 28), new(50, 384), TextAlign.Left, UiPalette.Muted, true);
        var slider = Slider.Create(panel, "Progress");
        slider.Rect.Place(Ui.TopLeft, new(300, 18), new(50, 416));
        slider.Interactable = false;
        slider.Handle!.Owner.Hide();
        slider.Fill!.Color = UiPalette.Success;
        avatar.slider = slider;
    }

    private static void BuildNameField(SceneObject panel, Avatar avatar)
    {
        Ui.Label(panel, "Name Label", "YOUR NAME", 20, Ui.TopLeft, new(300, 28), new(50, 452), TextAlign.Left, UiPalette.Muted, true);
        var field = TextField.Create(panel, "InputField", "Type your name", PlayerName.MaxLength);
        field.Rect.Place(Ui.TopLeft, new(320, 56), new(50, 484));
        field.Owner.Get<Image>()!.Color = Color.Hex("#0b1220");
        field.Label!.FontSize = 28;
        field.TextColor = UiPalette.Text;

        // Only the player's own use of the field counts, not the screen filling it in.
        field.ValueChanged += _ =>
        {
            if (field.IsFocused)
            {
                avatar.CheckState();
            }
        };
        field.EditEnded += _ => avatar.CheckState();
        avatar.InputField = field;
        Ui.Label(panel, "Name Hint", "Click the box to type, up to 16 letters", 18, Ui.TopLeft, new(340, 26), new(50, 546), TextAlign.Left, UiPalette.Muted);
    }

    private static void BuildChoices(SceneObject panel, Avatar avatar)
    {
        const float left = 430;
        Ui.Label(panel, "Drivers Label", "CHOOSE YOUR DRIVER", 24, Ui.TopLeft, new(500, 34), new(left, 96), TextAlign.Left, bold: true);
        avatar.CharacterImg = new Button[Portraits.Count];
        for (var i = 0; i < Portraits.Count; i++)
        {
            var index = i;
            avatar.CharacterImg[i] = Choice(panel, "Avatar " + i, Portraits.All[i], new(left + (i * (AvatarChoice.X + ChoiceGap)), 138), AvatarChoice, () => avatar.GetCharct(index));
        }

        Ui.Label(panel, "Flags Label", "CHOOSE YOUR FLAG", 24, Ui.TopLeft, new(500, 34), new(left, 238), TextAlign.Left, bold: true);
        avatar.flagimages = new Button[LandFlags.Count];
        for (var i = 0; i < LandFlags.Count; i++)
        {
            var index = i;
            avatar.flagimages[i] = Choice(panel, "Flag " + i, LandFlags.Flags[i], new(left + (i * (FlagChoice.X + ChoiceGap)), 280), FlagChoice, () => avatar.GetFlag(index));
        }

        // The markers start on the choices a new profile holds: avatar 0 and flag 0.
        avatar.tickcharct = Tick(avatar.CharacterImg[0].Owner, "tickcharct", AvatarChoice);
        avatar.tickflag = Tick(avatar.flagimages[0].Owner, "tickflag", FlagChoice);
    }

    /// <summary>A choice button: a dark tile with its picture inset, so the marker placed under the picture shows as a gold border.</summary>
    private static Button Choice(SceneObject panel, string name, Texture picture, Vector2 at, Vector2 size, Action choose)
    {
        var button = Ui.Button(panel, name, "", Ui.TopLeft, size, at, UiPalette.PanelEdge, choose);
        Ui.Caption(button).Owner.Hide();
        Ui.Icon(button.Owner, "Picture", picture, Ui.Center, size - new Vector2(10, 10));
        return button;
    }

    /// <summary>The chosen-item marker, the first child of its button: a gold tile behind the picture and a tick badge at its corner.</summary>
    private static SceneObject Tick(SceneObject button, string name, Vector2 size)
    {
        var tick = Ui.Group(button, name, Ui.Center, size);
        tick.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (UiPalette.Gold, 12, false));
        Ui.Tick(tick, "Badge", Ui.TopRight, 28, new(12, -12));
        tick.MoveToFirst();
        return tick;
    }

    private static void BuildGreetings(SceneObject panel, Avatar avatar)
    {
        avatar.greetings = new SceneObject[LandFlags.Count];
        for (var i = 0; i < LandFlags.Count; i++)
        {
            var banner = Ui.Group(panel, "Greeting " + i, Ui.TopLeft, new(600, 112), new(470, 370));
            banner.AddBehaviour<Image>(img => (img.Picture, img.BlocksPointer) = (LandFlags.Banners[i], false));
            Ui.Label(banner, "Text", LandFlags.Lands[i].Greeting, 30, Ui.Top, new(460, 60), new(0, 20), color: UiPalette.Text, bold: true).OutlineWidth = 2;
            banner.SetShown(i == 0);
            avatar.greetings[i] = banner;
        }
    }
}
