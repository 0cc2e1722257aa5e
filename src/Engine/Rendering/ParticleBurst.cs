using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Timing;

namespace Bakeline.Engine.Rendering;

/// <summary>
/// A one-shot burst of small pictures flying out from the object's position: crumbs, sparkles, flashes.
/// It plays each time its object becomes active and is finished once every particle has faded.
/// </summary>
public sealed class ParticleBurst : Core.Behaviour, IDrawable
{
    struct Particle
    {
        public Vector2 position, velocity;
        public float rotation, spin, age, life, size;
    }

    Particle[] particles = Array.Empty<Particle>();
    int alive;
    string layerName = SortingLayers.Effect;
    int layer = SortingLayers.EffectIndex;
    uint rngState = 0x12345u;

    public Sprite? sprite;
    public Color color = Color.white;
    public int count = 12;
    public float speedMin = 1.5f, speedMax = 4f;
    /// <summary>Downward acceleration in units per second squared.</summary>
    public float gravity = 6f;
    /// <summary>Spin in degrees per second, either way.</summary>
    public float spin = 360f;
    public float lifetimeMin = 0.35f, lifetimeMax = 0.6f;
    /// <summary>Size of a particle in world units at the start and at the end of its life.</summary>
    public float startSize = 0.35f, endSize = 0.1f;
    public bool fade = true;
    /// <summary>Particles start this far from the centre, at random.</summary>
    public float emitRadius = 0.1f;
    /// <summary>Direction range in degrees (0 = right, counter-clockwise).</summary>
    public float angleMin = 0f, angleMax = 360f;
    public bool playOnEnable = true;
    public int sortingOrder { get; set; } = 10;

    /// <summary>Every burst's particles live this share of their lifetime (the game's reduce-motion setting shortens them).</summary>
    public static float lifetimeScale { get => lifetimeScaleOfThread ?? 1f; set => lifetimeScaleOfThread = value; }
    /// <summary>Every burst is drawn at this share of its opacity (gentler flashes with reduce motion).</summary>
    public static float opacityScale { get => opacityScaleOfThread ?? 1f; set => opacityScaleOfThread = value; }

    // Each game thread has its own setting.
    [ThreadStatic] static float? lifetimeScaleOfThread;
    [ThreadStatic] static float? opacityScaleOfThread;

    internal static void ResetScales()
    {
        lifetimeScale = 1f;
        opacityScale = 1f;
    }

    public string sortingLayerName
    {
        get => layerName;
        set
        {
            layerName = value;
            layer = SortingLayers.IndexOf(value);
        }
    }

    public int layerIndex => layer;
    public float depth => transform.position.Z;
    public bool visible => alive > 0 && sprite is not null && gameObject.activeInHierarchy;
    public bool isPlaying => alive > 0;

    internal override void OnAttached() => WorldRenderer.Add(this);
    internal override void OnRemoved() => WorldRenderer.Remove(this);

    bool playPending;

    /// <summary>The burst starts at the end of the frame, so a caller that places the object after activating it is obeyed.</summary>
    protected internal override void OnEnable()
    {
        if (playOnEnable) playPending = true;
    }

    protected internal override void LateUpdate()
    {
        if (!playPending) return;
        playPending = false;
        Play();
    }

    /// <summary>Starts a new burst at the object's current position.</summary>
    public void Play()
    {
        playPending = false;
        if (particles.Length < count) particles = new Particle[count];
        var origin = transform.position;
        // Each burst draws from its own little generator so effects never disturb the game's random sequence.
        rngState ^= (uint)(Time.frameCount * 2654435761u) ^ (uint)GetHashCode();
        for (int i = 0; i < count; i++)
        {
            float a = Mathf.Lerp(angleMin, angleMax, Next()) * Mathf.Deg2Rad;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float speed = Mathf.Lerp(speedMin, speedMax, Next());
            particles[i] = new Particle
            {
                position = new Vector2(origin.X, origin.Y) + dir * emitRadius * Next(),
                velocity = dir * speed,
                rotation = Next() * 360f,
                spin = (Next() * 2f - 1f) * spin,
                life = Mathf.Lerp(lifetimeMin, lifetimeMax, Next()) * lifetimeScale,
                age = 0f,
                size = startSize,
            };
        }
        alive = count;
    }

    public void Stop() => alive = 0;

    float Next()
    {
        rngState ^= rngState << 13;
        rngState ^= rngState >> 17;
        rngState ^= rngState << 5;
        return (rngState & 0xFFFFFF) / 16777216f;
    }

    protected internal override void Update()
    {
        if (alive == 0) return;
        float dt = Time.deltaTime;
        int live = 0;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.life) continue;
            p.velocity.Y -= gravity * dt;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
            p.size = Mathf.Lerp(startSize, endSize, p.age / p.life);
            particles[live++] = p;
        }
        alive = live;
    }

    void IDrawable.Draw(DrawContext context)
    {
        float z = transform.position.Z;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            var tint = color;
            tint.a *= opacityScale;
            if (fade) tint.a *= 1f - p.age / p.life;
            context.DrawWorldSprite(sprite!, new Vector3(p.position, z), new Vector2(p.size, p.size), p.rotation, tint, false, false);
        }
    }
}
