using System.Security.Cryptography;
using Brastovia.Game;

namespace Brastovia.Boards;

/// <summary>What an upload came to: queued (or already kept), or refused with the reason the player is shown.</summary>
public sealed record UploadAnswer(int StatusCode, long? Id, string Refusal);

/// <summary>
/// Takes an upload: checks the recording's header and size, then queues it for its re-drive. The
/// run is known by a hash of what the re-drive reads (header, frame steps, inputs and presses), so
/// the same run sent twice, even with another ghost track, is kept and ranked once.
/// </summary>
public sealed class Uploads(IBoardStore store, BoardsOptions options, VerificationPool pool, TimeProvider time)
{
    public async Task<UploadAnswer> TakeAsync(byte[] bytes, string? playerId, string? chosenName, string address, CancellationToken cancel)
    {
        if (!DisplayNames.IsPlayerId(playerId))
        {
            return new UploadAnswer(400, null, "the upload has no valid player id");
        }

        if (chosenName is not null && !DisplayNames.IsShowable(chosenName))
        {
            return new UploadAnswer(400, null, $"the display name must be up to {DisplayNames.LongestName} letters, digits and spaces");
        }

        if (UploadCheck.Read(bytes, options.MaxUploadBytes, out var refusal) is not { } recording)
        {
            return new UploadAnswer(422, null, "Recording refused: " + refusal);
        }

        if (await store.QueueDepthAsync(cancel) >= options.MaxQueue)
        {
            return new UploadAnswer(503, null, "the board is busy verifying other runs; try again later");
        }

        var header = recording.Header;
        var board = new BoardKey(header.RaceType, header.Level, CarClasses.Of(header.Car));
        var upload = new NewUpload(RunHash(recording), board, playerId!, DisplayNames.For(playerId!, chosenName), address, bytes, time.GetUtcNow());
        var (id, isNew) = await store.AddAsync(upload, cancel);
        if (isNew)
        {
            pool.Wake();
        }

        return new UploadAnswer(isNew ? 202 : 200, id, "");
    }

    public static string RunHash(RaceRecording recording) =>
        Convert.ToHexString(SHA256.HashData(ReplayFormat.Encode(new RaceRecording(recording.Header, recording.Frames, recording.Inputs, recording.Events))));
}
