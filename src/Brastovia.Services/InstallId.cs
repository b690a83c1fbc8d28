using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// A random id of this install, made once and kept in a file of its own in the data folder, so a
/// server can tell installs apart and follow one across launches without knowing the player. A
/// file that cannot be read or written gives a fresh id for this launch, with a warning.
/// </summary>
public static class InstallId
{
    /// <summary>The id kept in <paramref name="fileName"/> in <paramref name="folder"/>; <paramref name="user"/> names who asks, in the warning.</summary>
    public static string LoadOrCreate(string folder, string fileName, string user, Log log)
    {
        var path = Path.Combine(folder, fileName);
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
            log.Warning($"{user}: cannot keep the install id in {path}, using one for this launch only: {e.Message}");
            return Guid.NewGuid().ToString("D");
        }
    }
}
