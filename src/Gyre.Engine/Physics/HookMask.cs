namespace Gyre.Engine.Physics;

/// <summary>Which contact hooks a component type overrides.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    CollisionBegin = 1,
    CollisionContinue = 2,
    CollisionEnd = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerLeave = 32,
}
