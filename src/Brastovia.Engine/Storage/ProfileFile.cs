namespace Brastovia.Engine;

/// <summary>
/// The profile on disk. A save never rewrites the file in place: the new content goes to a temporary file that is
/// flushed to the disk, the current file is renamed to the backup, and the temporary file is renamed over the
/// profile. Each step is atomic, so a crash leaves a whole old or new profile, plus the generation before it.
/// A damaged file is never overwritten: loading moves it aside under a dated name and carries on from the backup.
/// A partly readable one (a repeated key, an entry of another shape, a newer build's format) is moved aside too,
/// but its readable keys are kept.
/// </summary>
internal sealed class ProfileFile(string path, Log log, IClock clock)
{
    /// <summary>Far beyond any real profile (a few kilobytes of keys); a larger file is damaged, not read.</summary>
    private const int MaxBytes = 4 << 20;

    private enum Outcome
    {
        Loaded,
        Missing,
        SetAside,

        /// <summary>Damaged, and it could not be moved aside either, so it is still in the way.</summary>
        Stuck,
    }

    // Set when saving would overwrite a damaged file that could not be moved aside, or cannot work at all.
    private bool savingDisabled;

    public string Path { get; } = path;

    public string BackupPath { get; } = path + ".bak";

    public string TempPath { get; } = AtomicFile.TempPathFor(path);

    /// <summary>True after a save failed, until one succeeds: the disk then lags behind the values in memory.</summary>
    public bool IsBehind { get; private set; }

    public Dictionary<string, PrefValue> Load()
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"cannot create the profile folder for {Path} ({e.Message}); this session's changes will not be saved");
            savingDisabled = true;
            return Empty();
        }

        AtomicFile.RemoveStaleTemps([Path], log);

        // The backup is checked even when the profile is good: the next save renames the profile over it,
        // and a damaged backup must be moved aside before that happens.
        var main = TryLoad(Path, out var values);
        var backup = TryLoad(BackupPath, out var backupValues);
        savingDisabled = main == Outcome.Stuck || backup == Outcome.Stuck;
        if (savingDisabled)
        {
            log.Error($"this session's profile changes will not be saved, so that the damaged files beside {Path} stay as they are");
        }

        if (main == Outcome.Loaded)
        {
            return values;
        }

        if (backup == Outcome.Loaded)
        {
            // A save renames the profile to the backup just before moving the new file in, so a missing profile
            // beside a good backup is a save cut off between those two steps.
            log.Warning(main == Outcome.Missing
                ? $"profile {Path} is missing; continuing from the backup copy {BackupPath}"
                : $"continuing from the backup copy {BackupPath}");
            return backupValues;
        }

        if (main != Outcome.Missing || backup != Outcome.Missing)
        {
            log.Warning($"no good copy of the profile {Path} is left; starting from an empty profile");
        }

        return Empty();
    }

    /// <summary>
    /// Writes <paramref name="values"/> as the new profile. A failure (disk full, folder made read-only) is logged
    /// once rather than thrown, so the race goes on; the values stay in memory and the next write tries again.
    /// </summary>
    public void Save(IReadOnlyDictionary<string, PrefValue> values)
    {
        if (savingDisabled)
        {
            return;
        }

        try
        {
            Replace(ProfileFormat.Write(values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!IsBehind)
            {
                log.Error($"could not save the profile {Path}: {e.Message}; the next change will try again");
                log.Saving.Failed(Path);
            }

            IsBehind = true;
            return;
        }

        if (IsBehind)
        {
            log.Info($"saved the profile {Path} again");
            log.Saving.Saved(Path);
            IsBehind = false;
        }
    }

    private void Replace(byte[] content) => AtomicFile.Replace(Path, content, BackupPath);

    private static Dictionary<string, PrefValue> Empty() => new(StringComparer.Ordinal);

    private Outcome TryLoad(string file, out Dictionary<string, PrefValue> values)
    {
        values = Empty();
        byte[] content;
        try
        {
            content = BoundedFile.ReadAllBytes(file, MaxBytes);
        }
        catch (FileNotFoundException)
        {
            return Outcome.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SetAside(file, $"unreadable: {e.Message}");
        }

        ProfileReading reading;
        try
        {
            reading = ProfileFormat.Read(content);
        }
        catch (InvalidDataException e)
        {
            return SetAside(file, e.Message);
        }

        if (reading.Problems.Count == 0)
        {
            values = reading.Values;
            return Outcome.Loaded;
        }

        // A file with nothing readable left is no better than a damaged one: the other copy may hold more.
        if (reading.Values.Count == 0)
        {
            return SetAside(file, Describe(reading.Problems));
        }

        values = reading.Values;
        return KeepReadable(file, reading);
    }

    /// <summary>
    /// Keeps what a partly readable file holds: the whole file is moved aside for a look, and its
    /// readable keys are written back in its place, so the next save does not fall over the same entries.
    /// </summary>
    private Outcome KeepReadable(string file, ProfileReading reading)
    {
        var aside = AtomicFile.DamagedName(file, clock.Now);
        try
        {
            File.Move(file, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"profile file {file} is partly unreadable ({Describe(reading.Problems)}) and could not be moved aside: {e.Message}");
            return Outcome.Stuck;
        }

        log.Warning($"profile file {file} is partly unreadable ({Describe(reading.Problems)}); "
            + $"kept its {reading.Values.Count} readable keys and the whole file as {aside}");
        try
        {
            AtomicFile.Replace(file, ProfileFormat.Write(reading.Values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"could not write the readable keys back to {file} ({e.Message}); the next save will");
        }

        return Outcome.Loaded;
    }

    /// <summary>The first few problems; a file with thousands of bad entries gives one readable line.</summary>
    private static string Describe(IReadOnlyList<string> problems)
    {
        const int Shown = 3;
        var text = string.Join("; ", problems.Take(Shown));
        return problems.Count > Shown ? $"{text}; and {problems.Count - Shown} more" : text;
    }

    private Outcome SetAside(string file, string problem)
    {
        var aside = AtomicFile.DamagedName(file, clock.Now);
        try
        {
            File.Move(file, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"profile file {file} is damaged ({problem}) and could not be moved aside: {e.Message}");
            return Outcome.Stuck;
        }

        log.Error($"profile file {file} is damaged ({problem}); kept it as {aside}");
        return Outcome.SetAside;
    }
}
