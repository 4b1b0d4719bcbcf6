/*
 * Loads levels from JSON fragments that place the shipped hazard templates, then checks two
 * things: which audio layer switches on when the ball meets a hazard, and whether loose objects
 * are held up by a velocity field. Level parks a floating ball far above the origin, so nothing is
 * touched until a test throws it.
 */
using System.Numerics;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Hazards;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Hazards;

/// <summary>The shipped beam and field templates as a level places them: their sounds, and what floats in a field.</summary>
public class BeamFieldTemplateTests
{
    private static LevelFixture Level(string objects) => LevelFixture.Load(objects, new LevelFixture.Options
    {
        Quality = GraphicsQuality.Medium,
        BallAt = new Vector2(0f, 30f),
        BallFloats = true,
        Prefs = p => p.SetFloat(StoredKeys.Sound, 1f),
    });

    /// <summary>
    /// In the second row the beam stands aside at x 8, and the ball at the origin meets only the
    /// switch, which refers to the beam by its id "l".
    /// </summary>
    [Theory]
    [InlineData("""{"template": "laser", "position": [0, 4]}, {"name": "Floor", "position": [0, -4], "components": [{"type": "BoxCollider", "Size": [4, 1]}]}""", 7)]
    [InlineData("""{"template": "laser", "id": "l", "position": [8, 4]}, {"template": "laser-switch", "position": [0, 0], "overrides": {"components": {"LaserTrigger": {"makeIsActive": false, "outputs": [{"ref": "l", "component": "Laser"}]}}}}""", 7)]
    [InlineData("""{"template": "velocity-field", "position": [0, 0], "scale": [3, 3]}""", 8)]
    [InlineData("""{"template": "attractor", "position": [0, 0]}""", 8)]
    [InlineData("""{"template": "rotator", "position": [0, 0]}""", 8)]
    public void EachSoundsOnItsLayerOfTheLevelsAudioWhenTheBallMeetsIt(string objects, int layer)
    {
        var level = Level(objects);
        level.RunTicks(2);
        // Silence before the throw shows that it is the ball's arrival that starts the sound.
        Assert.All(level.Audio.layerSounds, s => Assert.False(s.Enabled));

        level.Throw(Vector2.Zero, new Vector2(1f, 0f));
        level.RunTicks(4);
        // Lists the indexes of the enabled layers, so a second layer sounding by mistake fails the
        // test too.
        Assert.Equal(new[] { layer }, Enumerable.Range(0, level.Audio.layerSounds.Count).Where(i => level.Audio.layerSounds[i].Enabled));
    }

    [Theory]
    [InlineData("""{"template": "crate", "name": "thing", "position": [0, 0]}""")]
    [InlineData("""{"template": "bomb", "name": "thing", "position": [0, 0]}""")]
    [InlineData("""{"template": "wall-debris", "position": [0, 0]}""")]
    public void LooseThingsFromTheTemplatesFloatInAVelocityField(string thing)
    {
        var level = Level("""{"template": "velocity-field", "position": [0, 0], "scale": [6, 6]}, """ + thing);
        level.RunTicks(3);
        // The ball may carry the same component, so it is left out. The check for an empty list
        // matters because Assert.All passes when there is nothing to look at.
        var markers = level.Scene.FindComponents<VelocityInput>().Where(v => v.Object != level.Ball).ToList();
        Assert.NotEmpty(markers);
        Assert.All(markers, m => Assert.True(m.inVelocityField, m.Object.Name));
        level.RunSeconds(1);
        // The field is centred on height 0; a piece that dropped out of it would soon leave this
        // range.
        Assert.All(markers, m => Assert.InRange(m.Object.Transform.Position.Y, -3f, 3f));
    }
}
