/*
 * Checks what LocalConsent does with the files it finds when it is constructed. Each test prepares
 * a temporary folder with a saved choice, an unfinished temporary file or unusable content,
 * constructs the object, then looks at its answers, the folder and the log. Construction alone
 * must do the clean-up; no update or form is requested.
 */
using Brastovia.Engine;
using Brastovia.Services;
using Brastovia.TestKit;

namespace Brastovia.Services.Tests.Consent;

public sealed class LocalConsentFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brastovia-consent-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string ChoiceFile => Path.Combine(folder, LocalConsent.FileName);

    [Theory]
    [InlineData(null, false)]
    [InlineData("""{"Personalised":true}""", true)]
    [InlineData("""{"Personalised":false}""", false)]
    public void A_start_removes_the_temporary_file_a_killed_save_left_and_keeps_the_last_whole_choice(string? saved, bool personalised)
    {
        // Null stands for a player who has not answered yet: no choice file exists, and the
        // leftover must not be taken for one.
        if (saved is not null)
        {
            File.WriteAllText(ChoiceFile, saved);
        }

        // Half a JSON object under the temporary name is what a save cut off midway leaves behind.
        File.WriteAllText(AtomicFile.TempPathFor(ChoiceFile), """{"Personal""");

        var consent = Open();

        Assert.False(File.Exists(AtomicFile.TempPathFor(ChoiceFile)));
        Assert.Equal(personalised, consent.AllowsPersonalisedAds);
    }

    /// <summary>
    /// The cases are an empty object after a byte order mark, an object with other fields, an
    /// answer of the wrong type, a JSON null and an array.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF{}")]
    [InlineData("""{"status":12,"answered":"yes"}""")]
    [InlineData("""{"Personalised":"yes"}""")]
    [InlineData("null")]
    [InlineData("[true]")]
    public void A_file_that_is_not_an_answer_is_set_aside_with_a_line_and_the_player_is_asked_again(string saved)
    {
        File.WriteAllText(ChoiceFile, saved);
        // The fixed time makes the name of the kept file predictable: 2031-05-06 07:08:09 becomes
        // 20310506-070809.
        var clock = new ManualClock(new DateTime(2031, 5, 6, 7, 8, 9));
        var log = Log.Quiet();
        using var capture = log.Capture();

        var consent = new LocalConsent(regionRequiresConsent: true, folder, new ManualServiceWorker(), new MainThreadCalls(), log, clock);

        var aside = ChoiceFile + ".damaged-20310506-070809";
        Assert.False(consent.CanRequestAds);
        Assert.False(File.Exists(ChoiceFile));
        // Compared as bytes because reading the file as text would drop the byte order mark of the
        // first case and hide a change to it.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(saved), File.ReadAllBytes(aside));
        var line = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith($"consent choice in {ChoiceFile} is not an answer (", line.Text);
        Assert.EndsWith($"); kept it as {aside}, asking again", line.Text);
    }

    private LocalConsent Open() => new(regionRequiresConsent: true, folder, new ManualServiceWorker(), new MainThreadCalls(), Log.Quiet());
}
