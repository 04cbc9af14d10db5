/*
 * Play appends a batch of particles to one list, and Update ages, moves and removes them by game
 * time until it is empty, which is what IsPlaying reports. Bursts can overlap, since Play never
 * clears earlier particles. Positions are in world space, so live particles don't follow the
 * object.
 */
using System.Numerics;
using Brimshot.Engine.Scenes;

namespace Brimshot.Engine.Rendering;

/// <summary>
/// Bursts of small soft particles (confetti at a catch, sparks at a bounce). Simulated on game time here;
/// the desktop only draws <see cref="Particles"/>.
/// </summary>
public sealed class ParticleBurst : Component
{
    public int Count = 24;
    public float Speed = 30f;
    public float SpeedJitter = 0.5f;
    public float Lifetime = 1.2f;
    public float Size = 0.8f;
    public float Gravity = -60f;
    public float Spread = 1f;
    public List<Color> Colors = [Color.FromBytes(0xff, 0xd5, 0x2d), Color.FromBytes(0xff, 0x7a, 0x6b), Color.FromBytes(0x3e, 0xc1, 0xb8), Color.White];
    public bool PlayOnAwake;

    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Color Color;
        public float Age;
        public float Life;
        public float Size;
    }

    private readonly List<Particle> _particles = new();

    public IReadOnlyList<Particle> Particles => _particles;
    public bool IsPlaying => _particles.Count > 0;

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Emits one burst from the object's position, mostly upward.</summary>
    public void Play()
    {
        var rng = Runtime.Random;
        for (var i = 0; i < Count; i++)
        {
            // Up stays 1 before normalising, so with Spread 1 the steepest tilt, at a corner, is
            // about 55 degrees from vertical.
            var dir = new Vector3((float)(rng.NextDouble() * 2 - 1) * Spread, 1f, (float)(rng.NextDouble() * 2 - 1) * Spread);
            dir = Vector3.Normalize(dir);
            // With the defaults, 30 scaled by 0.5 to 1.5 gives speeds from 15 to 45.
            var speed = Speed * (1f + (float)(rng.NextDouble() * 2 - 1) * SpeedJitter);
            _particles.Add(new Particle
            {
                Position = Transform.Position,
                Velocity = dir * speed,
                Color = Colors.Count == 0 ? Color.White : Colors[rng.Next(Colors.Count)],
                Life = Lifetime * (0.7f + 0.3f * (float)rng.NextDouble()),
                Size = Size * (0.6f + 0.8f * (float)rng.NextDouble()),
            });
        }
    }

    public void Stop() => _particles.Clear();

    protected internal override void Update()
    {
        var dt = Scenes.Time.DeltaTime;
        // Runs backwards so that RemoveAt shifts only particles already updated.
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { _particles.RemoveAt(i); continue; }
            p.Velocity += new Vector3(0, Gravity * dt, 0);
            // Linear drag; the floor at zero stops a step longer than two thirds of a second from
            // reversing the velocity.
            p.Velocity *= MathF.Max(0f, 1f - 1.5f * dt);
            p.Position += p.Velocity * dt;
            // Particle is a struct, so the changed copy must be stored back.
            _particles[i] = p;
        }
    }
}
