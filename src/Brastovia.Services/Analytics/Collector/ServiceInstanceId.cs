using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// The random id of this install, made once and kept in <see cref="FileName"/> in the data folder,
/// so a collector can tell installs apart and follow one across launches without knowing the player.
/// A file that cannot be read or written gives a fresh id for this launch, with a warning.
/// </summary>
internal static class ServiceInstanceId
{
    public const string FileName = "analytics-instance-id";

    public static string LoadOrCreate(string folder, Log log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out var kept))
            {
                return kept.ToString("D");
            }

            var made = Guid.NewGuid().ToString("D");
            var temp = path + ".tmp";
            File.WriteAllText(temp, made);
            File.Move(temp, path, overwrite: true);
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"analytics collector: cannot keep the install id in {path}, using one for this launch only: {e.Message}");
            return Guid.NewGuid().ToString("D");
        }
    }
}
