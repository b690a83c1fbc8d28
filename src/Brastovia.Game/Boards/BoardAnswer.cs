namespace Brastovia.Game;

/// <summary>How a request to the board server went.</summary>
internal enum AnswerKind
{
    /// <summary>A 2xx answer, read.</summary>
    Taken,

    /// <summary>A 4xx answer other than 408 and 429: the server will never take this request.</summary>
    Refused,

    /// <summary>The server answered that it cannot take the request now (408, 429, 5xx); it is tried again.</summary>
    Busy,

    /// <summary>No answer: no connection, a broken one, or none in time; it is tried again.</summary>
    Unreachable,
}

/// <summary>One request's outcome: the value read, or why there is none; a wait the server asked for in Retry-After.</summary>
internal sealed record BoardAnswer<T>(AnswerKind Kind, T? Value, string Why, int Status = 0, TimeSpan? RetryAfter = null)
    where T : class;
