using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Brastovia.Boards;

/// <summary>The board server put together: its store, its workers, its limits and its addresses, on a loopback port.</summary>
public static class BoardsServer
{
    /// <summary>The server over <paramref name="store"/>, or over the store <paramref name="options"/> name.</summary>
    public static WebApplication Build(BoardsOptions options, IBoardStore? store = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, options.Port));
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning).AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Information);
        var services = builder.Services;
        services.AddSingleton(options);
        services.AddSingleton(TimeProvider.System);
        if (store is null)
        {
            services.AddSingleton<IBoardStore>(_ => OpenStore(options));
        }
        else
        {
            services.AddSingleton(store);
        }

        services.AddSingleton<VerificationPool>();
        services.AddHostedService(provider => provider.GetRequiredService<VerificationPool>());
        services.AddSingleton<Uploads>();
        services.ConfigureHttpJsonOptions(json => json.SerializerOptions.TypeInfoResolverChain.Insert(0, BoardsJson.Default));
        UploadLimits.Add(services, options);
        var app = builder.Build();
        app.UseRateLimiter();
        BoardsEndpoints.Map(app);
        return app;
    }

    /// <summary>Starts the server once its store is ready, and gives the address it serves on.</summary>
    public static async Task<Uri> StartAsync(WebApplication app, CancellationToken cancel)
    {
        await app.Services.GetRequiredService<IBoardStore>().PrepareAsync(cancel);
        await app.StartAsync(cancel);
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        return new Uri(addresses.First());
    }

    public static IBoardStore OpenStore(BoardsOptions options) => options.Postgres is { Length: > 0 } postgres
        ? new PostgresBoardStore(postgres)
        : new SqliteBoardStore(Path.Combine(options.DataFolder, SqliteBoardStore.FileName));
}
