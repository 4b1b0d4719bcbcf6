namespace Gyre.Engine.Tests.Storage;

/// <summary>A clock stopped at one moment, so names made from the time are known.</summary>
internal sealed class FixedTimeProvider(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
