using Gyre.Engine.Content;
using Gyre.Game.Motion;

namespace Gyre.Game.Hazards;

/// <summary>A zone that slows or speeds its path movers while the ball is inside.</summary>
[ContentComponent]
public class ActveSelfTriggerPASpeed : SpeedSwitch<PointsAnimation>;
