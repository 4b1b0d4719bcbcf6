using System.Collections;
using System.Numerics;
using Gyre.Engine.Animation;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;
using Gyre.Engine.Ui;

namespace Gyre.Game.Core;

/// <summary>
/// The player's health, 0..1: the bar's fill, the colour of the ball and its trail, and the bar's
/// show/hide animation. Every hazard hurts or heals through these operations; when the shown
/// health reaches 0 it starts the death road with the last damage source. It also keeps
/// immortality (with a queue for pickup time) and the velocity fields' drain and restore.
/// </summary>
[ContentComponent]
public class HealthBar : GlobalFunctions
{
    /// <summary>The bar's animator parameter that shows it (others may show or hide the bar through it).</summary>
    public const string IsVisible = "isVisible";
    public const string IsDead = "isDead";

    public Color st = new(0f, 0.7843137f, 1f, 1f);
    public Color im = new(1f, 0.8823529f, 0f, 1f);
    public SceneObject? player;
    public Management? m;
    /// <summary>The bar's look; bool parameters "isVisible" and "isDead".</summary>
    [AnimatorParameters(IsVisible, IsDead)]
    public Animator? animator;
    /// <summary>The bar; its fill is the shown health.</summary>
    public UiImage? healthBarImage;
    /// <summary>Speed of the bar's glide; grows with each change still pending.</summary>
    public float speed;
    /// <summary>The health value; the bar glides after it in "high" quality.</summary>
    public float healthEnd = 1f;
    /// <summary>Seconds left before the bar hides, counted down in steps of 0.1 s.</summary>
    public float timerCount;
    public bool active;
    public bool animActive;
    /// <summary>The last damage source, reported as the cause of death.</summary>
    public string tagDead = "Saw";
    public bool immortality;
    public bool newImmortality;
    public float newImmortalityTimer;
    public Body? playerRB;
    public SpriteRenderer? playerSR;
    public TrailRenderer? playerTR;
    public bool radVF;
    public int counterVF;
    public SequenceHandle? coroutineVFRad;
    public int countersActiveVF;
    public SequenceHandle? coroutine;

    // Without an animator the death still has to block later damage.
    private bool _deadWithoutAnimator;

    /// <summary>The health the bar shows; without a bar image it is the health value itself.</summary>
    private float Shown
    {
        get => healthBarImage?.FillAmount ?? healthEnd;
        set
        {
            if (healthBarImage != null) healthBarImage.FillAmount = value;
        }
    }

    private bool DeadParameter => animator?.GetBool(IsDead) ?? _deadWithoutAnimator;

    public override void OnStart()
    {
        animActive = GraphicsQualities.Read(Scene.Runtime.Prefs) == GraphicsQuality.High;
        playerRB = player?.GetComponent<Body>();
        playerSR = player?.GetComponent<SpriteRenderer>();
        playerTR = player?.GetComponent<TrailRenderer>();
        VisFalse();
        UpdateColor(false);
    }

    /// <summary>The bar's glide in "high" quality: at <see cref="speed"/> per base step of both clocks.</summary>
    public override void OnFrame()
    {
        if (!active) return;
        var shown = Shown;
        if (shown != healthEnd)
        {
            if (animator != null && !animator.GetBool(IsVisible)) SetVisible(true);
            Shown = MoveToward(shown, healthEnd, FrameRate.Factor(Clock) * speed, new Vector2(0f, 1f));
            UpdateColor(true);
            return;
        }
        if (shown == 0f) Death();
        else UpdateColor(false);
        StopBarAnimation();
    }

    /// <summary>
    /// Pushes the ball by <paramref name="velocity"/> whatever happens, then loses half of
    /// <paramref name="damage"/> unless the player is immortal or already dead.
    /// </summary>
    public void Damage(float damage, string tag, Vector2 velocity)
    {
        if (velocity != Vector2.Zero && playerRB != null) playerRB.Velocity += velocity;
        if (damage == 0f) return;
        tagDead = tag;
        if (DeadParameter || immortality) return;
        var h = damage * 0.5f;
        healthEnd = Stable2(healthEnd - h, 0f, 1f);
        if (animActive)
        {
            active = true;
            speed += h;
            return;
        }
        Shown = healthEnd;
        SetVisible(true);
        if (Shown == 0f) Death();
        else ShowFor(2f);
        UpdateColor(false);
    }

    /// <summary>Loses <paramref name="damage"/> at once, immortal or not; at 0 the bar stays as it is.</summary>
    public void StraightDamage(float damage, string tag)
    {
        // A ball already broken keeps the cause that broke it: a zone still draining it afterwards
        // (the ball died on a saw inside radiation) must not rewrite the cause or die it again.
        if (healthEnd <= 0f) return;
        healthEnd = Math.Max(healthEnd - damage, 0f);
        Shown = healthEnd;
        if (Shown == 0f)
        {
            tagDead = tag;
            MarkDead();
            return;
        }
        UpdateColor(false);
    }

    /// <summary>Gains <paramref name="heal"/> at once, up to full.</summary>
    public void StraightHeal(float heal, string tag)
    {
        healthEnd = Math.Min(healthEnd + heal, 1f);
        Shown = healthEnd;
        UpdateColor(false);
    }

    /// <summary>
    /// Sets the health to <paramref name="inputHealth"/>, or changes it by that much; a relative
    /// change only ever lowers it (and not while immortal). In "high" quality the bar glides there.
    /// </summary>
    public void Heal(bool isSet, float inputHealth)
    {
        if (animActive)
        {
            if (isSet)
            {
                if (!(immortality && Shown > inputHealth))
                {
                    speed += 0.05f;
                    healthEnd = inputHealth;
                }
            }
            else
            {
                var a = Stable2(healthEnd + inputHealth, 0f, 1f);
                if (!immortality && a < Shown)
                {
                    speed += 0.05f;
                    healthEnd = a;
                }
            }
            active = true;
            return;
        }
        if (isSet)
        {
            healthEnd = inputHealth;
            Shown = inputHealth;
        }
        else
        {
            var a = Stable2(healthEnd + inputHealth, 0f, 1f);
            if (!immortality && a < Shown)
            {
                healthEnd = a;
                Shown = a;
            }
        }
        SetVisible(true);
        if (Shown == 0f) Death();
        else ShowFor(2f);
        UpdateColor(false);
    }

    /// <summary>Adds <paramref name="inp"/> to the health at once (a heal laser, every physics tick); the bar hides when full.</summary>
    public void Heal(float inp)
    {
        Shown = Stable2(Shown + inp, 0f, 1f);
        healthEnd = Stable2(healthEnd + inp, 0f, 1f);
        UpdateColor(false);
        SetVisible(Shown != 1f);
    }

    /// <summary>
    /// Immortal for <paramref name="setSecImmortality"/> seconds of game time. Pickup time taken
    /// while already immortal waits in the queue; a laser's does not.
    /// </summary>
    public void Immortality(float setSecImmortality, bool isLaser)
    {
        if (!immortality)
        {
            StopBarAnimation();
            immortality = true;
            UpdateColor(true);
            StartSequence(ImmortalityFalse(setSecImmortality));
        }
        else if (!isLaser)
        {
            newImmortality = true;
            newImmortalityTimer += setSecImmortality;
        }
    }

    /// <summary>Immortal until <see cref="End"/> (the immortality laser, every physics tick).</summary>
    public void Immortality()
    {
        StopBarAnimation();
        if (!immortality)
        {
            immortality = true;
            SetVisible(true);
            timerCount = 3f;
        }
        HideLater();
        UpdateColor(false);
    }

    /// <summary>Ends immortality now (0) or after that many seconds, replacing an end already pending.</summary>
    public void End(float setSecImmortality)
    {
        if (setSecImmortality == 0f)
        {
            IF();
            return;
        }
        StopSequence(coroutine);
        coroutine = StartSequence(ImmortalityFalse(setSecImmortality));
    }

    /// <summary>Mortal again, unless queued pickup time starts a new immortality at once.</summary>
    public void IF()
    {
        immortality = false;
        if (newImmortality)
        {
            newImmortality = false;
            Immortality(newImmortalityTimer, false);
            newImmortalityTimer = 0f;
        }
        else UpdateColor(true);
        coroutine = null;
    }

    public IEnumerator ImmortalityFalse(float setSecImmortality)
    {
        yield return Wait.Seconds(setSecImmortality);
        IF();
    }

    /// <summary>The ball entered a velocity field: the drain starts with the first field.</summary>
    public void StartVFRad(float damage)
    {
        countersActiveVF++;
        if (radVF) return;
        radVF = true;
        SetVisible(true);
        StopSequence(coroutineVFRad);
        coroutineVFRad = StartSequence(VFRad(damage));
    }

    /// <summary>The ball left a velocity field: after the last one, every drained step is given back at <paramref name="heal"/>.</summary>
    public void EndVFRad(float heal)
    {
        countersActiveVF--;
        if (countersActiveVF != 0 || !radVF) return;
        radVF = false;
        StopSequence(coroutineVFRad);
        coroutineVFRad = null;
        if (heal > 0f) coroutineVFRad = StartSequence(VFRadHeal(heal));
        else SetVisible(false);
    }

    /// <summary>One drain step every 0.01 s of game time while any field holds the ball (at most one a frame).</summary>
    public IEnumerator VFRad(float damage)
    {
        while (true)
        {
            yield return Wait.Seconds(0.01f);
            if (!radVF) yield break;
            counterVF++;
            StraightDamage(damage, "VelocityField");
        }
    }

    public IEnumerator VFRadHeal(float heal)
    {
        while (true)
        {
            yield return Wait.Seconds(0.01f);
            if (counterVF <= 0)
            {
                SetVisible(false);
                yield break;
            }
            counterVF--;
            StraightHeal(heal, "VelocityField");
        }
    }

    public void VisFalse() => SetVisible(false);

    /// <summary>
    /// Recolours the bar (its alpha belongs to the animator), the ball and its trail: yellow while
    /// immortal, else blue darkening with the health. <paramref name="see"/> also shows the bar for 3 s.
    /// </summary>
    public void UpdateColor(bool see)
    {
        var shown = Shown;
        if (shown != 0f)
        {
            Color ball;
            if (immortality)
            {
                SetBarColor(im);
                ball = im;
            }
            else
            {
                SetBarColor(st);
                ball = new Color(shown * st.R, shown * st.G, shown * st.B, 1f);
            }
            if (playerSR != null) playerSR.Color = ball;
            if (playerTR != null) playerTR.StartColor = ball;
        }
        if (see)
        {
            SetVisible(true);
            ShowFor(3f);
        }
    }

    /// <summary>
    /// Counts <see cref="timerCount"/> down by 0.1 every 0.1 s of game time, then hides the bar.
    /// Chains are never stopped, so several running at once hide the bar sooner. A beam hits every
    /// physics tick, so each chain is an object kept and used again once it is over, not a new
    /// sequence each tick.
    /// </summary>
    private void HideLater()
    {
        var countdown = KeptSequence.FreeIn(_countdowns);
        if (countdown == null) _countdowns.Add(countdown = new Countdown(this));
        countdown.RunOn(this);
    }

    private readonly List<Countdown> _countdowns = new(8);

    private sealed class Countdown(HealthBar bar) : KeptSequence
    {
        protected override object? Step(int step)
        {
            if (step > 0)
            {
                if (bar.timerCount <= 0f)
                {
                    bar.VisFalse();
                    return End;
                }
                bar.timerCount -= 0.1f;
            }
            return Wait.Seconds(0.1f);
        }
    }

    private void ShowFor(float seconds)
    {
        timerCount = seconds;
        HideLater();
    }

    private void Death()
    {
        SetVisible(false);
        MarkDead();
    }

    // What every death does, hidden bar or not: the look, the trail, the drain, and the level's death.
    private void MarkDead()
    {
        _deadWithoutAnimator = true;
        animator?.SetBool(IsDead, true);
        if (playerTR != null) playerTR.StartColor = new Color(0f, 0f, 0f, 0f);
        radVF = false;
        m?.Dead(tagDead);
    }

    private void StopBarAnimation()
    {
        active = false;
        speed = 0f;
        healthEnd = Shown;
    }

    private void SetVisible(bool visible) => animator?.SetBool(IsVisible, visible);

    private void SetBarColor(Color color)
    {
        if (healthBarImage != null) healthBarImage.Color = color with { A = healthBarImage.Color.A };
    }
}
