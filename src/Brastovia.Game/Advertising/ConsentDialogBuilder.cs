/*
 * Assembles the consent form's objects once, hidden, and wires its three buttons to a
 * ConsentDialog that later shows the panel and passes on the answer.
 */
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Builds the consent dialog: a card explaining the choice, with accept and reject, and cancel when reopened.</summary>
public static class ConsentDialogBuilder
{
    /// <summary>
    /// Higher than the house ad's 1000 and the forced-ad warning's 880.
    /// </summary>
    public const int SortOrder = 1050;

    public static ConsentDialog Build(SceneObject parent)
    {
        var canvas = Ui.Canvas(parent, "Consent", SortOrder);
        // Lets the dimmed backdrop cover the band reserved for the top banner too.
        canvas.Get<Canvas>()!.KeepsOutOfReservedTop = false;
        var dialog = canvas.AddBehaviour<ConsentDialog>();
        var panel = Ui.Fill(canvas, "Consent Form", Color.Hex("#000000B3"));
        // Opaque, so the screen beneath does not read through the question.
        var card = Ui.Panel(panel, "Card", Ui.Center, new(820, 440), color: Color.Hex("#101a2c"));
        Ui.Label(card, "Title", "YOUR PRIVACY", 46, Ui.Top, new(760, 64), new(0, 26), color: UiPalette.Primary, bold: true);
        Ui.Label(card, "Message",
            "Brastovia is free thanks to adverts. May our ad partners use data about this device to show you adverts that suit you? "
            + "You can change your mind at any time under Settings > " + PrivacyChoices.Label + ".",
            26, Ui.Top, new(740, 200), new(0, 110));
        // Offsets of -170 and 170 with 300-wide buttons leave a 40-unit gap between Accept and
        // Reject.
        Ui.Button(card, "Accept", "ACCEPT", Ui.Bottom, new(300, 70), new(-170, -30), UiPalette.Success, dialog.Accept, 30);
        Ui.Button(card, "Reject", "REJECT", Ui.Bottom, new(300, 70), new(170, -30), UiPalette.Secondary, dialog.Reject, 30, UiPalette.Text);
        var cancel = Ui.Button(card, "Cancel", "CANCEL", Ui.TopRight, new(150, 48), new(-18, 18), UiPalette.PanelEdge, dialog.Cancel, 22, UiPalette.Text);
        // Back acts as Cancel, which answers null; Ask hides this button when an answer is owed.
        cancel.IsBack = true;
        // Ask skips a null Panel silently, so without this link it would wait for an answer with
        // no form on screen.
        dialog.Panel = panel;
        dialog.CancelButton = cancel.Owner;
        panel.Hide();
        return dialog;
    }
}
