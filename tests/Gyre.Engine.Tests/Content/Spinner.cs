/*
 * Serves as the target that the content tests fill from JSON and read back. Fields keep their
 * initial values when the JSON leaves them out, so several start at something other than the
 * type's default. Radius is the one value set through a property, which can refuse what it is
 * given.
 */
using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Content;

/// <summary>A component with a field of every kind content can set.</summary>
[ContentComponent]
public sealed class Spinner : Component
{
    private float _radius = 1f;

    public float speed = 1f;
    public int count;
    public long big;
    public bool loop;
    public string label = "";
    public SpinDirection direction;
    public Vector2 offset;
    public Vector3 axis;
    public Color tint = Color.White;
    /// <summary>
    /// Starts at a number so that a null from content can be seen to replace it.
    /// </summary>
    public float? optional = 5f;
    public List<Vector2> points = new();
    public int[] steps = Array.Empty<int>();
    public Transform? target;
    public SceneObject? other;
    public Marker? marker;
    public List<Transform> targets = new();
    public List<string> labels = new();
    public List<SceneObject?> slots = new();
    public Template? spawn;
    public LanguageTexts texts = new();
    public List<LanguageTexts> pages = new();
    public Dictionary<string, float> weights = new();
    public WaveStep? step;
    public SpeedRange range;

    /// <summary>Refuses negative values, as a real component's property might.</summary>
    public float Radius
    {
        get => _radius;
        // Zero is allowed; a negative value throws and leaves the old radius in place.
        set => _radius = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "radius cannot be negative");
    }
}
