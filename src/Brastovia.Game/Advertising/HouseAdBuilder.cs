using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Builds the house ad card: a full-screen cover in the game's colours that goes on running while the game is suspended.</summary>
public static class HouseAdBuilder
{
    public const int SortOrder = 1000;

    public static HouseAdScreen Build(SceneObject parent)
    {
        var canvas = Ui.Canvas(parent, "House Ad", SortOrder);
        canvas.Get<Canvas>()!.KeepsOutOfReservedTop = false;
        canvas.RunsWhileSuspended = true;
        var screen = canvas.AddBehaviour<HouseAdScreen>();

        var cover = Ui.Fill(canvas, "Cover", Color.Hex("#060a14"));
        var card = Ui.Panel(cover, "Card", Ui.Center, new(900, 520), default, UiPalette.Panel);
        Ui.Badge(card, "Ad Mark", "AD", 24, Ui.TopLeft, new(70, 36), new(24, 20), UiPalette.Gold).Color = UiPalette.Ink;
        screen.Headline = Ui.Label(card, "Headline", "", 56, Ui.Top, new(840, 80), new(0, 80), color: UiPalette.Primary, bold: true);
        screen.Body = Ui.Label(card, "Body", "", 32, Ui.Top, new(780, 110), new(0, 180));
        screen.Note = Ui.Label(card, "Note", "", 24, Ui.Top, new(780, 60), new(0, 300), color: UiPalette.Gold);
        screen.Countdown = Ui.Badge(card, "Countdown", "", 30, Ui.Bottom, new(600, 60), new(0, -80), UiPalette.Strip);
        screen.Sponsor = Ui.Label(card, "Sponsor", "", 20, Ui.Bottom, new(840, 30), new(0, -20), color: UiPalette.Muted);
        screen.CloseButton = Ui.Button(cover, "Close", "X  CLOSE", Ui.TopRight, new(200, 64), new(-24, 24), UiPalette.Danger, screen.Close, 28, UiPalette.Text);

        // Esc and the pad's back button close the ad too, once its close button is there to press.
        screen.CloseButton.IsBack = true;
        screen.Card = cover;
        cover.Hide();
        return screen;
    }
}
