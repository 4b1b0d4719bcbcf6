using Gyre.Engine.Content;
using Gyre.Game.Motion;

namespace Gyre.Game.Hazards;

/// <summary>A zone that slows, speeds or reverses its spinners while the ball is inside.</summary>
[ContentComponent]
public class ActveSelfTriggerBASpeed : SpeedSwitch<BasicAnimation>;
