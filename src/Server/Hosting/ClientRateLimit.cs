using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.HttpOverrides;
using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Hosting;

/// <summary>
/// A token bucket per client address; a client over it gets 429 with Retry-After. Behind a reverse
/// proxy on this machine the address is the one the proxy forwards (X-Forwarded-For), else every
/// player would share the proxy's bucket.
/// </summary>
internal static class ClientRateLimit
{
    public static void AddTo(IServiceCollection services, RateLimitSettings settings)
    {
        if (settings.IsOff)
        {
            return;
        }

        // Made by the container, so it is disposed with the server, its replenishing timer too.
        services.AddSingleton(_ => PartitionedRateLimiter.Create<HttpContext, string>(context =>
            RateLimitPartition.GetTokenBucketLimiter(context.Connection.RemoteIpAddress?.ToString() ?? "", _ => new TokenBucketRateLimiterOptions
            {
                TokenLimit = settings.Burst,
                TokensPerPeriod = settings.PerSecond,
                ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                QueueLimit = 0,
                AutoReplenishment = true,
            })));
    }

    public static void Use(IApplicationBuilder app, RateLimitSettings settings)
    {
        app.UseForwardedHeaders(new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor });
        if (settings.IsOff)
        {
            return;
        }

        var limiter = app.ApplicationServices.GetRequiredService<PartitionedRateLimiter<HttpContext>>();
        app.Use(async (context, next) =>
        {
            // No queue: a request is let through or refused at once.
            using var lease = limiter.AttemptAcquire(context);
            if (lease.IsAcquired)
            {
                await next(context);
                return;
            }

            var wait = lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter) ? retryAfter : TimeSpan.FromSeconds(1);
            var response = context.Response;
            response.StatusCode = StatusCodes.Status429TooManyRequests;
            response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
            await response.WriteAsJsonAsync(new ErrorReply("too many requests from this address; try again later"), WireJson.Default.ErrorReply, cancellationToken: context.RequestAborted);
        });
    }
}
