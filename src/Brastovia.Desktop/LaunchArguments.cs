using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Desktop;

/// <summary>
/// The command line's options with checked values. Each check runs while the line is parsed, so a
/// bad value is a usage error naming its option before any window opens, never a failure later.
/// </summary>
internal static class LaunchArguments
{
    /// <summary>A number of seconds of 0 or more.</summary>
    public static Option<double?> Seconds(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "SECONDS",
        CustomParser = result =>
        {
            var text = Text(result);
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0 && double.IsFinite(seconds))
            {
                return seconds;
            }

            result.AddError($"{name} needs a number of seconds of 0 or more, not '{text}'");
            return null;
        },
    };

    /// <summary>A number from 0 to 1.</summary>
    public static Option<double?> Share(string name, string helpName, string description) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result =>
        {
            var text = Text(result);
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var share) && share >= 0 && share <= 1)
            {
                return share;
            }

            result.AddError($"{name} needs a number from 0 to 1, not '{text}'");
            return null;
        },
    };

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/> (any 32-bit one by default).</summary>
    public static Option<int?> WholeNumber(string name, string helpName, string description, int min = int.MinValue, int max = int.MaxValue) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result =>
        {
            var text = Text(result);
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
            {
                return value;
            }

            var range = min == int.MinValue && max == int.MaxValue ? "" : $" from {min} to {max}";
            result.AddError($"{name} needs a whole number{range}, not '{text}'");
            return null;
        },
    };

    /// <summary>A whole number above 0.</summary>
    public static Option<int?> Positive(string name, string helpName, string unit, string description) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result =>
        {
            var text = Text(result);
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0)
            {
                return value;
            }

            result.AddError($"{name} needs a whole number of {unit} above 0, not '{text}'");
            return null;
        },
    };

    /// <summary>One of <paramref name="names"/>, matched exactly.</summary>
    public static Option<string> OneOf(string name, string helpName, string description, IReadOnlyList<string> names) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result =>
        {
            var text = Text(result);
            if (Given(result, name, helpName, text) && !names.Contains(text))
            {
                result.AddError($"{name} needs one of {string.Join(", ", names)}, not '{text}'");
            }

            return text;
        },
    };

    /// <summary>A folder, made full against the current folder; it need not exist yet, but must not be a file.</summary>
    public static Option<string> Folder(string name, string description) =>
        PathOption(name, "DIR", description, static path => File.Exists(path) ? "is a file, not a folder" : null);

    /// <summary>A file the game will write, made full against the current folder; it must not be a folder.</summary>
    public static Option<string> FileToWrite(string name, string description) =>
        PathOption(name, "FILE", description, static path =>
            Directory.Exists(path) || Path.EndsInDirectorySeparator(path) ? "is a folder, not a file" : null);

    /// <summary>A file the game will read, made full against the current folder; it must open for reading now.</summary>
    public static Option<string> FileToRead(string name, string description) =>
        PathOption(name, "FILE", description, CannotRead);

    /// <summary>An <c>http://</c> or <c>https://</c> address.</summary>
    public static Option<Uri?> WebAddress(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "URL",
        CustomParser = result =>
        {
            var text = Text(result);
            if (RemoteConfigService.IsWebAddress(text, out var address))
            {
                return address;
            }

            result.AddError($"{name} needs an http:// or https:// address, not '{text}'");
            return null;
        },
    };

    /// <summary>A file to read, as <see cref="FileToRead"/>, or an <c>http://</c> or <c>https://</c> address, taken as given.</summary>
    public static Option<string> FileOrWebAddress(string name, string description) =>
        PathOption(name, "FILE|URL", description, CannotRead, webAddress: true);

    private static string? CannotRead(string path)
    {
        if (FileKind.NotAFile(path) is { } reason)
        {
            return reason;
        }

        try
        {
            using var _ = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot be read: " + e.Message;
        }
    }

    private static Option<string> PathOption(string name, string helpName, string description, Func<string, string?> problem, bool webAddress = false) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result =>
        {
            var text = Text(result);
            if (!Given(result, name, helpName, text) || (webAddress && RemoteConfigService.IsWebAddress(text, out _)))
            {
                return text;
            }

            // An address of another kind (ftp://, file://) is said to be one, not read as a path that is not there.
            if (webAddress && OtherAddressScheme(text) is { } scheme)
            {
                result.AddError($"{name}: '{text}' is a {scheme}:// address; only http:// and https:// addresses are read");
                return text;
            }

            var path = Path.GetFullPath(text);
            if (problem(path) is { } reason)
            {
                result.AddError($"{name}: '{text}' {reason}");
            }

            return path;
        },
    };

    /// <summary>
    /// False (with the error added) for an empty value, or for one that is the next option: a value
    /// left out would otherwise swallow the option after it. A path that starts with a dash is written ./-name.
    /// </summary>
    private static bool Given(ArgumentResult result, string name, string helpName, string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            result.AddError($"{name} needs a {helpName}, not an empty value");
            return false;
        }

        if (text.Length > 1 && text[0] == '-')
        {
            result.AddError($"{name} needs a {helpName} before the next option '{text}'");
            return false;
        }

        return true;
    }

    // A scheme of one letter is a Windows drive ("C:\\..."), not an address.
    private static string? OtherAddressScheme(string text) =>
        text.Contains("://", StringComparison.Ordinal) && Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme.Length > 1 ? uri.Scheme : null;

    private static string Text(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
}
