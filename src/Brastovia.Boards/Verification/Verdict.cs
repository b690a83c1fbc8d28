namespace Brastovia.Boards;

/// <summary>
/// What re-driving a recording gave: the time to rank and the recording to serve for it (the
/// uploaded run with the ghost track and gate times the re-drive itself drew), or the reason it is refused.
/// </summary>
public sealed record Verdict(int? Milliseconds, byte[]? Served, string Refusal)
{
    public bool Ranked => Milliseconds is not null;

    public static Verdict Rank(int milliseconds, byte[] served) => new(milliseconds, served, "");

    public static Verdict Refuse(string reason) => new(null, null, reason);
}
