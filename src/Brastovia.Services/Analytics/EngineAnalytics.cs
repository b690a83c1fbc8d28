using System.Diagnostics.CodeAnalysis;

namespace Brastovia.Services;

/// <summary>The engine's own analytics: a named custom event carrying a dictionary of values.</summary>
[SuppressMessage("Naming", "CA1715:Identifiers should have correct prefix", Justification = "The game's analytics code talks to the services by their own names.")]
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game's analytics code talks to the services by their own names.")]
public interface EngineAnalytics
{
    void CustomEvent(string name, IReadOnlyDictionary<string, AnalyticsValue> values);
}
