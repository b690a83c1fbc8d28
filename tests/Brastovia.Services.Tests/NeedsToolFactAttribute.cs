namespace Brastovia.Services.Tests;

/// <summary>A test that runs an outside program; it is skipped, saying so, only where that program is not installed (test.sh installs it).</summary>
public sealed class NeedsToolFactAttribute : FactAttribute
{
    public NeedsToolFactAttribute(string tool, string package)
    {
        if (Find(tool) is null)
        {
            Skip = $"{tool} is not installed (Debian package {package}; test.sh installs it)";
        }
    }

    public static string? Find(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Append("/usr/sbin")
            .Select(folder => Path.Combine(folder, tool))
            .FirstOrDefault(File.Exists);
}
