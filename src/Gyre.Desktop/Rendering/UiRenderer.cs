using System.Numerics;
using Gyre.Desktop.Text;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;
using Gyre.Game.Frontend;
using Raylib_cs;
using EngineColor = Gyre.Engine.Drawing.Color;
using Rect = Gyre.Engine.Ui.Rect;

namespace Gyre.Desktop.Rendering;

/// <summary>
/// Draws the interface over the world: every canvas's rectangles in the engine's draw order, each
/// with its image (panel, sprite, partial fills), its text and its input field.
/// </summary>
public sealed class UiRenderer
{
    private readonly SpriteAtlas _atlas;
    private readonly TextPainter _text;
    private readonly UiDrawList _drawList = new();
    private readonly List<Vector2> _fan = new();
    private readonly List<float> _cornerAngles = new(4);
    private static readonly float[] Diagonals = { 45f, 135f, 225f, 315f };

    public UiRenderer(SpriteAtlas atlas, TextPainter text)
    {
        _atlas = atlas;
        _text = text;
    }

    /// <summary>Before drawing: every text on screen asks the atlas for its letters, which rebuilds if some are new.</summary>
    public void Prepare(Scene scene)
    {
        _textScale = GyreSettings.Of(scene.Runtime).TextScale;
        var all = scene.AllComponents;
        for (var i = 0; i < all.Count; i++)
        {
            switch (all[i])
            {
                case UiText t when t.IsActiveAndEnabled:
                    _text.Require(t.Text, t.FontSize * PixelsPerUnit(t));
                    if (_textScale != 1f) _text.Require(t.Text, t.FontSize * PixelsPerUnit(t) * _textScale);
                    break;
                case UiInputField f when f.IsActiveAndEnabled:
                    var em = f.FontSize * PixelsPerUnit(f);
                    _text.Require(f.Text, em);
                    _text.Require(f.Placeholder, em);
                    break;
            }
        }
        _text.RebuildIfNeeded();
    }

    // The player's interface text size: 1, or larger with the comfort option.
    private float _textScale = 1f;

    /// <summary>
    /// The size a text is drawn at: its own, times the player's text size, except that a line that
    /// does not wrap never grows past its box (it keeps its own size if even that is too wide).
    /// </summary>
    private float EmFor(UiText text, Rect screen, float em)
    {
        if (_textScale == 1f || text.Text.Length == 0) return em;
        var larger = em * _textScale;
        if (text.Wrap) return larger;
        var width = _text.MeasureWidth(text.Text, larger);
        if (width <= screen.Width) return larger;
        var fits = larger * screen.Width / width;
        return MathF.Max(em, fits);
    }

    private static float PixelsPerUnit(Gyre.Engine.Scenes.Component c) => c.GetComponent<UiRect>()?.PixelsPerUnit ?? 1f;

    /// <summary>The keyboard and pad focus: a light ring a little outside the element.</summary>
    private static readonly Color FocusRing = new(150, 232, 255, 255);

    /// <param name="focus">The element holding the keyboard and pad focus, ringed on top; null for none.</param>
    public void Draw(Scene scene, double realTime, UiRect? focus = null)
    {
        _drawList.Collect(scene);
        // The ring goes on once the focused element and everything inside it is drawn, so what
        // lies over it (the black screen of a fade) covers the ring too.
        var ringDue = false;
        for (var i = 0; i < _drawList.Count; i++)
        {
            var rect = _drawList[i];
            if (ringDue && !IsInside(rect.Transform, focus!.Transform))
            {
                DrawFocus(focus, realTime);
                ringDue = false;
            }
            if (ReferenceEquals(rect, focus) && focus.Object.ActiveInHierarchy) ringDue = true;
            var obj = rect.Object;
            if (!obj.ActiveInHierarchy) continue;
            var screen = rect.ScreenRect;
            if (!(screen.Width > 0f) || !(screen.Height > 0f)) continue;
            var image = obj.GetComponent<UiImage>();
            if (image != null && image.Enabled) DrawImage(image, rect, screen, ButtonShade(obj));
            var text = obj.GetComponent<UiText>();
            if (text != null && text.Enabled)
                text.NoteContentHeight(_text.Draw(text.Text, screen, EmFor(text, screen, text.FontSize * rect.PixelsPerUnit), text.Color.ToRay(), text.Alignment, text.Wrap) / rect.PixelsPerUnit);
            var field = obj.GetComponent<UiInputField>();
            if (field != null && field.Enabled) DrawField(field, rect, screen, realTime);
        }
        if (ringDue) DrawFocus(focus!, realTime);
    }

    private static bool IsInside(Gyre.Engine.Scenes.Transform t, Gyre.Engine.Scenes.Transform ancestor)
    {
        for (var p = t.Parent; p != null; p = p.Parent) if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    private void DrawFocus(UiRect rect, double realTime)
    {
        var screen = rect.ScreenRect;
        if (!(screen.Width > 0f) || !(screen.Height > 0f)) return;
        var unit = rect.PixelsPerUnit;
        var gap = MathF.Max(3f, 8f * unit);
        var thickness = MathF.Max(2.5f, 6f * unit);
        var ring = new Rectangle(screen.X - gap, screen.Y - gap, screen.Width + 2 * gap, screen.Height + 2 * gap);
        var corner = (rect.GetComponent<UiImage>()?.CornerRadius ?? 0f) * unit + gap;
        var roundness = Math.Clamp(2f * corner / MathF.Min(ring.Width, ring.Height), 0f, 1f);
        // A slow breath, so the eye finds it without it flickering.
        var pulse = 0.8f + 0.2f * MathF.Sin((float)(realTime * 3.0));
        var colour = new Color(FocusRing.R, FocusRing.G, FocusRing.B, (byte)(FocusRing.A * pulse));
        Rlgl.DrawRenderBatchActive();
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 12, thickness, colour);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>A button darkens while pressed and fades while it cannot be pressed, as buttons do.</summary>
    private static (float Light, float Alpha) ButtonShade(SceneObject obj)
    {
        var button = obj.GetComponent<UiButton>();
        if (button == null || !button.Enabled) return (1f, 1f);
        if (!button.Interactable) return (0.78f, 0.5f);
        return button.IsPressed ? (0.78f, 1f) : (1f, 1f);
    }

    private void DrawImage(UiImage image, UiRect rect, Rect screen, (float Light, float Alpha) shade)
    {
        var color = image.Color;
        color = new EngineColor(color.R * shade.Light, color.G * shade.Light, color.B * shade.Light, color.A * shade.Alpha);
        if (color.A <= 0f) return;
        var fill = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (fill <= 0f) return;
        var tint = color.ToRay();
        var radius = image.CornerRadius * rect.PixelsPerUnit;
        var plain = string.IsNullOrEmpty(image.Sprite);
        var region = plain ? _atlas.White : _atlas.Get(image.Sprite);

        if (fill < 1f && image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(region, screen, fill, image.FillOrigin, image.FillClockwise, tint);
            return;
        }

        var dest = new Rectangle(screen.X, screen.Y, screen.Width, screen.Height);
        var source = region.Source;
        if (fill < 1f && image.FillMethod == FillMethod.Horizontal)
        {
            var cut = dest.Width * (1f - fill);
            var cutSource = source.Width * (1f - fill);
            if (image.FillOrigin == 1) { dest.X += cut; source.X += cutSource; }
            dest.Width -= cut;
            source.Width -= cutSource;
        }
        else if (fill < 1f && image.FillMethod == FillMethod.Vertical)
        {
            var cut = dest.Height * (1f - fill);
            var cutSource = source.Height * (1f - fill);
            // Origin 0 is the bottom: keep the lower part (screen y grows downwards).
            if (image.FillOrigin == 1) dest.Height -= cut;
            else { dest.Y += cut; dest.Height -= cut; }
            if (image.FillOrigin == 1) source.Height -= cutSource;
            else { source.Y += cutSource; source.Height -= cutSource; }
        }

        if (plain)
        {
            if (radius >= 0.75f) _atlas.DrawPanel(dest, Vector2.Zero, 0f, radius, tint);
            else Raylib.DrawRectangleRec(dest, tint);
            return;
        }
        Raylib.DrawTexturePro(region.Texture, source, dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>A pie of the picture: from the origin side, <paramref name="fill"/> of a full turn.</summary>
    private void DrawRadial(SpriteRegion region, Rect screen, float fill, int origin, bool clockwise, Color tint)
    {
        var centre = new Vector2(screen.X + screen.Width * 0.5f, screen.Y + screen.Height * 0.5f);
        // Screen angles, y down: 0 points right, +90 points down. Origins: 0 bottom, 1 right, 2 top, 3 left.
        var start = (origin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
        // Clockwise on screen is increasing screen angle.
        var sweep = 360f * fill * (clockwise ? 1f : -1f);
        _fan.Clear();
        _fan.Add(EdgePoint(screen, centre, start));
        // The pie's outline runs straight between the rectangle's corners, so only they are added between the ends.
        var cornerAngles = _cornerAngles;
        cornerAngles.Clear();
        foreach (var cornerBase in Diagonals)
        {
            var a = CornerAngle(screen, cornerBase);
            var rel = clockwise ? Mod360(a - start) : Mod360(start - a);
            if (rel > 0f && rel < MathF.Abs(sweep)) cornerAngles.Add(rel);
        }
        cornerAngles.Sort();
        foreach (var rel in cornerAngles) _fan.Add(EdgePoint(screen, centre, start + (clockwise ? rel : -rel)));
        _fan.Add(EdgePoint(screen, centre, start + sweep));

        var tex = region.Texture;
        Vector2 UvOf(Vector2 p) => new(
            (region.Source.X + (p.X - screen.X) / screen.Width * region.Source.Width) / tex.Width,
            (region.Source.Y + (p.Y - screen.Y) / screen.Height * region.Source.Height) / tex.Height);
        var c = new QuadBatch.Vertex(centre, UvOf(centre), tint);
        for (var i = 1; i < _fan.Count; i++)
            QuadBatch.Triangle(tex.Id, c,
                new QuadBatch.Vertex(_fan[i - 1], UvOf(_fan[i - 1]), tint),
                new QuadBatch.Vertex(_fan[i], UvOf(_fan[i]), tint));
    }

    private static float Mod360(float a) => ((a % 360f) + 360f) % 360f;

    /// <summary>Screen angle of the corner nearest the diagonal at <paramref name="diagonal"/> (45: bottom right, ...).</summary>
    private static float CornerAngle(Rect r, float diagonal)
    {
        var x = diagonal is 45f or 315f ? r.Width * 0.5f : -r.Width * 0.5f;
        var y = diagonal is 45f or 135f ? r.Height * 0.5f : -r.Height * 0.5f;
        return Mod360(MathF.Atan2(y, x) * 180f / MathF.PI);
    }

    /// <summary>Where a ray from the centre at a screen angle leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Rect r, Vector2 centre, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var hx = r.Width * 0.5f;
        var hy = r.Height * 0.5f;
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hx / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hy / MathF.Abs(d.Y);
        return centre + d * MathF.Min(tx, ty);
    }

    private void DrawField(UiInputField field, UiRect rect, Rect screen, double realTime)
    {
        var em = field.FontSize * rect.PixelsPerUnit;
        var empty = field.Text.Length == 0;
        var shown = empty ? field.Placeholder : field.Text;
        var colour = (empty ? field.PlaceholderColor : field.Color).ToRay();
        var pad = MathF.Min(em * 0.3f, screen.Width * 0.1f);
        var lineBox = _text.LineBoxFor(em);
        var top = screen.Y + (screen.Height - lineBox) * 0.5f;
        _text.UseSize(em);
        var width = _text.MeasureWidth(empty ? "" : shown, em);
        // A long line scrolls left so its end, where typing happens, stays in view.
        var left = screen.X + pad - MathF.Max(0f, width - (screen.Width - 2 * pad));
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode((int)screen.X, (int)screen.Y, (int)MathF.Ceiling(screen.Width), (int)MathF.Ceiling(screen.Height));
        _text.UseSize(em);
        var end = _text.DrawRun(shown, 0, shown.Length, new Vector2(MathF.Round(left), MathF.Round(top)), colour);
        if (field.IsFocused && (long)(realTime * 2.0) % 2 == 0)
        {
            var caretX = empty ? left : end;
            Raylib.DrawRectangleRec(new Rectangle(caretX + 1f, top + lineBox * 0.1f, MathF.Max(1f, em * 0.06f), lineBox * 0.8f), field.Color.ToRay());
        }
        Raylib.EndScissorMode();
    }
}
