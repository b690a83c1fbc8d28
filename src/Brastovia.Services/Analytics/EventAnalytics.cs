using System.Diagnostics.CodeAnalysis;

namespace Brastovia.Services;

/// <summary>
/// The primary event analytics: a named event with no parameter, one parameter, or several typed
/// parameters. Sending is fire-and-forget and never blocks the frame.
/// </summary>
[SuppressMessage("Naming", "CA1715:Identifiers should have correct prefix", Justification = "The game's analytics code talks to the services by their own names.")]
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game's analytics code talks to the services by their own names.")]
public interface EventAnalytics
{
    void LogEvent(string name);

    void LogEvent(string name, string parameterName, string parameterValue);

    void LogEvent(string name, string parameterName, int parameterValue);

    void LogEvent(string name, string parameterName, double parameterValue);

    void LogEvent(string name, AnalyticsParameter[] parameters);
}
