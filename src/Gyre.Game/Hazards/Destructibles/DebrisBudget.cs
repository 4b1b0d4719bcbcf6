using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Hazards;

/// <summary>
/// Keeps debris affordable. Debris objects are lent from a pool (one per template), made ahead
/// when the level starts rather than at the break, and go back to it once their pieces are gone. No more than
/// <see cref="cap"/> pieces are in play at once: past it the oldest leave play first. A piece that
/// leaves play (removed, cleared after a blast, or pushed out by the cap) stops touching anything
/// at once and fades out. Pieces skip continuous collision, and a piece that has all but stopped
/// is put to sleep.
/// </summary>
[ContentComponent]
public sealed class DebrisBudget : Component
{
    public const int DefaultCap = 200;

    /// <summary>Seconds a piece takes to fade once it has left play.</summary>
    public const float FadeTime = 0.35f;

    // A piece this slow for this many physics ticks in a row is put to sleep.
    private const float SleepSpeed = 0.25f;
    private const float SleepSpin = 20f;
    private const int SleepTicks = 8;

    /// <summary>Most pieces in play at once.</summary>
    public int cap = DefaultCap;
    /// <summary>Pieces in play now.</summary>
    public int live;
    /// <summary>Most pieces that were ever in play at once.</summary>
    public int peak;

    private readonly Dictionary<Template, Stack<Lent>> _free = new();
    private readonly Dictionary<Template, (int Asked, int Made)> _reserved = new();
    private readonly Dictionary<SceneObject, Lent> _byRoot = new();
    private readonly Dictionary<SceneObject, Piece> _byPiece = new();
    // In play, oldest first.
    private readonly List<Piece> _inPlay = new();
    private readonly List<Piece> _fading = new();

    /// <summary>The scene's budget, made the first time something breaks.</summary>
    public static DebrisBudget For(Scene scene) =>
        scene.FindComponent<DebrisBudget>(includeInactive: true) ?? scene.CreateObject("DebrisPool").AddComponent<DebrisBudget>();

    /// <summary>Pieces fading out now.</summary>
    public int Fading => _fading.Count;

    /// <summary>
    /// Makes a copy of <paramref name="template"/> ahead of time for one more object that may break
    /// into it, so a break lends debris instead of making it. No more copies are made than the cap
    /// can keep in play at once (and one more).
    /// </summary>
    public void Reserve(Template template)
    {
        _reserved.TryGetValue(template, out var r);
        r.Asked++;
        var limit = int.MaxValue;
        if (_free.TryGetValue(template, out var stack) && stack.Count > 0 && stack.Peek().Pieces.Length > 0)
            limit = (cap + stack.Peek().Pieces.Length - 1) / stack.Peek().Pieces.Length + 1;
        if (r.Made < Math.Min(r.Asked, limit))
        {
            var root = Scene.Instantiate(template, Vector3.Zero, 0f, Transform);
            var lent = Register(template, root);
            root.SetActive(false);
            if (stack == null) _free[template] = stack = new Stack<Lent>();
            stack.Push(lent);
            r.Made++;
        }
        _reserved[template] = r;
    }

    private Lent Register(Template template, SceneObject root)
    {
        var lent = new Lent(template, root, this);
        _byRoot[root] = lent;
        foreach (var piece in lent.Pieces) _byPiece[piece.Object] = piece;
        return lent;
    }

    /// <summary>
    /// A copy of <paramref name="template"/> at <paramref name="position"/> and <paramref name="angle"/>
    /// under <paramref name="parent"/>, lent from the pool when one is free, its pieces in play.
    /// </summary>
    public SceneObject Take(Template template, Vector3 position, float angle, Transform? parent)
    {
        Lent lent;
        if (_free.TryGetValue(template, out var stack) && stack.Count > 0)
        {
            lent = stack.Pop();
            var t = lent.Root.Transform;
            t.SetParent(parent, keepWorldPose: false);
            t.Position = position;
            t.Angle = angle;
            foreach (var piece in lent.Pieces) piece.Reset();
            lent.Root.SetActive(true);
            foreach (var piece in lent.Pieces) piece.Begin();
        }
        else
        {
            lent = Register(template, Scene.Instantiate(template, position, angle, parent));
        }
        lent.Out = lent.Pieces.Length;
        foreach (var piece in lent.Pieces)
        {
            piece.State = PieceState.InPlay;
            _inPlay.Add(piece);
        }
        live = _inPlay.Count;
        // The oldest leave first, so the newest break is always seen.
        while (_inPlay.Count > cap) Retire(_inPlay[0]);
        peak = Math.Max(peak, live);
        return lent.Root;
    }

    /// <summary>A piece leaves play and fades out; a whole debris object, every piece of it.</summary>
    public void Retire(SceneObject obj)
    {
        if (_byPiece.TryGetValue(obj, out var piece)) Retire(piece);
        else if (_byRoot.ContainsKey(obj)) Clear(obj);
        else Destroy(obj);
    }

    /// <summary>Every piece of a debris object leaves play (a blast's debris, three seconds on).</summary>
    public void Clear(SceneObject root)
    {
        if (!_byRoot.TryGetValue(root, out var lent))
        {
            Destroy(root);
            return;
        }
        foreach (var piece in lent.Pieces)
            if (piece.State == PieceState.InPlay) Retire(piece);
        if (lent.Out == 0) GiveBack(lent);
    }

    private void Retire(Piece piece)
    {
        if (piece.State != PieceState.InPlay) return;
        _inPlay.Remove(piece);
        live = _inPlay.Count;
        piece.LeavePlay();
        _fading.Add(piece);
    }

    public override void OnPhysicsTick()
    {
        foreach (var piece in _inPlay) piece.SleepIfStill();
    }

    public override void OnFrame()
    {
        var dt = Clock.FrameDeltaTime;
        for (var i = _fading.Count - 1; i >= 0; i--)
        {
            var piece = _fading[i];
            if (!piece.Fade(dt)) continue;
            _fading.RemoveAt(i);
            if (--piece.Owner.Out == 0) GiveBack(piece.Owner);
        }
    }

    private void GiveBack(Lent lent)
    {
        if (!lent.Root.IsAlive) return;
        lent.Root.SetActive(false);
        lent.Root.Transform.SetParent(Transform, keepWorldPose: false);
        if (!_free.TryGetValue(lent.Template, out var stack)) _free[lent.Template] = stack = new Stack<Lent>();
        stack.Push(lent);
    }

    private enum PieceState { InPlay, Fading, Gone }

    /// <summary>A debris object lent out: its pieces, and how many are not gone yet.</summary>
    private sealed class Lent
    {
        public Lent(Template template, SceneObject root, DebrisBudget budget)
        {
            Template = template;
            Root = root;
            var t = root.Transform;
            Pieces = new Piece[t.ChildCount];
            for (var i = 0; i < Pieces.Length; i++) Pieces[i] = new Piece(this, t.GetChild(i).Object, budget);
        }

        public Template Template { get; }
        public SceneObject Root { get; }
        public Piece[] Pieces { get; }
        public int Out { get; set; }
    }

    /// <summary>One piece and what it looked like when first made, to be made so again.</summary>
    private sealed class Piece
    {
        private readonly Body? _body;
        private readonly Collider[] _colliders;
        private readonly bool[] _triggers;
        private readonly SpriteRenderer[] _sprites;
        private readonly Color[] _colours;
        private readonly Destroy? _destroy;
        private readonly Vector3 _position;
        private readonly float _angle;
        private readonly Vector2 _velocity;
        private readonly float _spin;
        private readonly int _layer;
        private float _fadeLeft;
        private int _stillTicks;

        public Piece(Lent owner, SceneObject obj, DebrisBudget budget)
        {
            Owner = owner;
            Object = obj;
            _body = obj.GetComponent<Body>();
            _colliders = obj.GetComponentsInChildren<Collider>(includeInactive: true).ToArray();
            _triggers = _colliders.Select(c => c.IsTrigger).ToArray();
            _sprites = obj.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).ToArray();
            _colours = _sprites.Select(s => s.Color).ToArray();
            _destroy = obj.GetComponent<Destroy>();
            if (_destroy != null) _destroy.Budget = budget;
            _position = obj.Transform.LocalPosition;
            _angle = obj.Transform.LocalAngle;
            _layer = obj.Layer;
            if (_body != null)
            {
                _velocity = _body.Velocity;
                _spin = _body.AngularVelocity;
                // Small, short-lived and never near the ball: not worth sweeping.
                _body.CollisionDetection = CollisionDetection.Discrete;
            }
        }

        public Lent Owner { get; }
        public SceneObject Object { get; }
        public PieceState State { get; set; }

        /// <summary>Back to how the template made it, while its debris object is still inactive.</summary>
        public void Reset()
        {
            var t = Object.Transform;
            t.LocalPosition = _position;
            t.LocalAngle = _angle;
            Object.Layer = _layer;
            Object.SetActive(true);
            for (var i = 0; i < _colliders.Length; i++)
            {
                _colliders[i].IsTrigger = _triggers[i];
                _colliders[i].Enabled = true;
            }
            for (var i = 0; i < _sprites.Length; i++) _sprites[i].Color = _colours[i];
            if (_body != null)
            {
                _body.Enabled = true;
                _body.Velocity = _velocity;
                _body.AngularVelocity = _spin;
            }
            _stillTicks = 0;
        }

        /// <summary>Its watches start again, as for a new piece.</summary>
        public void Begin() => _destroy?.Begin();

        public void LeavePlay()
        {
            State = PieceState.Fading;
            _fadeLeft = FadeTime;
            _destroy?.StopAllSequences();
            if (_body != null) _body.Enabled = false;
            foreach (var c in _colliders) c.Enabled = false;
        }

        /// <summary>One frame of fading; true once it is gone.</summary>
        public bool Fade(float dt)
        {
            _fadeLeft -= dt;
            var share = Math.Max(_fadeLeft / FadeTime, 0f);
            for (var i = 0; i < _sprites.Length; i++) _sprites[i].Color = _colours[i].WithAlpha(_colours[i].A * share);
            if (_fadeLeft > 0f && Object.ActiveInHierarchy) return false;
            State = PieceState.Gone;
            Object.SetActive(false);
            return true;
        }

        public void SleepIfStill()
        {
            if (_body is not { IsAwake: true }) return;
            var v = _body.Velocity;
            if (v.LengthSquared() > SleepSpeed * SleepSpeed || MathF.Abs(_body.AngularVelocity) > SleepSpin)
            {
                _stillTicks = 0;
                return;
            }
            if (++_stillTicks < SleepTicks) return;
            _body.Sleep();
            _stillTicks = 0;
        }
    }
}
