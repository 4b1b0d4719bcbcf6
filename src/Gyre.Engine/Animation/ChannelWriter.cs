namespace Gyre.Engine.Animation;

/// <summary>Puts a sampled value into part <paramref name="part"/> of a member's current value.</summary>
internal delegate T ChannelWriter<T>(T current, int part, float value);
