namespace Gyre.Engine.Animation;

/// <summary>
/// A property or field of one component, read and written through delegates made once when the
/// state is bound, so evaluating a frame allocates nothing.
/// </summary>
internal sealed class MemberChannel<T>(Func<T> get, Action<T> set, int part, ChannelWriter<T> write, bool discrete) : TrackChannel
{
    public override bool IsDiscrete => discrete;
    public override void Apply(float value) => set(write(get(), part, value));
}
