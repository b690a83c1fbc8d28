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
        if (saved is not null)
        {
            File.WriteAllText(ChoiceFile, saved);
        }

        File.WriteAllText(AtomicFile.TempPathFor(ChoiceFile), """{"Personal""");

        var consent = Open();

        Assert.False(File.Exists(AtomicFile.TempPathFor(ChoiceFile)));
        Assert.Equal(personalised, consent.AllowsPersonalisedAds);
    }

    private LocalConsent Open() => new(regionRequiresConsent: true, folder, new ManualServiceWorker(), new MainThreadCalls(), Log.Quiet());
}
