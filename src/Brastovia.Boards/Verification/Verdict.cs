namespace Brastovia.Boards;

/// <summary>What re-driving a recording gave: the time to rank, or the reason it is refused.</summary>
public sealed record Verdict(int? Milliseconds, string Refusal)
{
    public bool Ranked => Milliseconds is not null;

    public static Verdict Rank(int milliseconds) => new(milliseconds, "");

    public static Verdict Refuse(string reason) => new(null, reason);
}
