using System.Threading.RateLimiting;
using Brastovia.Game;
using Microsoft.AspNetCore.RateLimiting;

namespace Brastovia.Boards;

/// <summary>
/// Uploads a minute, counted both per player id and per address: a player cannot flood the queue
/// from many addresses, nor one address with many made-up ids. The counts are each instance's own.
/// </summary>
public static class UploadLimits
{
    public const string Policy = "uploads";

    public static void Add(IServiceCollection services, BoardsOptions options) => services.AddRateLimiter(limiter =>
    {
        limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        limiter.AddPolicy(Policy, context => RateLimitPartition.GetFixedWindowLimiter(
            "player:" + context.Request.Headers[BoardsEndpoints.PlayerHeader].ToString(), _ => Window(options.UploadsPerPlayerPerMinute)));
        limiter.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
            context.Request.Method == HttpMethods.Post && context.Request.Path.StartsWithSegments(BoardsEndpoints.UploadPath)
                ? RateLimitPartition.GetFixedWindowLimiter("address:" + context.Connection.RemoteIpAddress, _ => Window(options.UploadsPerAddressPerMinute))
                : RateLimitPartition.GetNoLimiter(""));
        limiter.OnRejected = async (rejected, cancel) =>
        {
            rejected.HttpContext.Response.ContentType = "application/json";
            var reply = new UploadReply(null, "refused", "too many uploads; try again in a minute", null, null);
            await rejected.HttpContext.Response.WriteAsync(System.Text.Json.JsonSerializer.Serialize(reply, BoardsJson.Default.UploadReply), cancel);
        };
    });

    private static FixedWindowRateLimiterOptions Window(int permits) =>
        new() { PermitLimit = permits, Window = TimeSpan.FromMinutes(1), QueueLimit = 0, AutoReplenishment = true };
}
