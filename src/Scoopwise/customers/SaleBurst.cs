/*
 * Keeps ten images under one node and throws them upwards as a short burst. Play resets the age
 * and gives each image a start velocity; the owner must then call Update every frame, which moves,
 * fades and finally hides them. A Play during a burst restarts the same images.
 */
using Scoopwise.Art;
using Scoopwise.Engine;

namespace Scoopwise.Customers;

/// <summary>The vendor's little burst of coins and sparkles at each sale; a fixed set of pooled pictures.</summary>
public sealed class SaleBurst
{
    public const int Count = 10;
    public const float Life = 0.7f;
    const float Gravity = 140;

    readonly Image[] sparks = new Image[Count];
    readonly Vec2[] velocity = new Vec2[Count];
    /// <summary>
    /// Starts at Life, so Update does nothing until the first Play.
    /// </summary>
    float age = Life;
    int bursts;

    public Node Node { get; }
    public bool IsPlaying => age < Life;

    public SaleBurst(Node node, VendorArt art)
    {
        Node = node;
        var pics = art.SaleParticles;
        for (int i = 0; i < Count; i++)
        {
            sparks[i] = node.Add(new Image($"spark{i}", pics[i % pics.Length]));
            sparks[i].SetActive(false);
        }
    }

    public void Play()
    {
        bursts++;
        age = 0;
        for (int i = 0; i < Count; i++)
        {
            // A fan upwards, turned a little differently each time so bursts don't look stamped.
            float angle = MathF.PI * (0.15f + 0.7f * i / (Count - 1)) + 0.09f * ((bursts + i) % 3 - 1);
            // The remainder runs from 0 to 3, so speeds are 55, 73, 91 or 109 and neighbours
            // differ.
            float speed = 55 + 18 * ((i * 7 + bursts) % 4);
            velocity[i] = new Vec2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed);
            sparks[i].Position = Vec2.Zero;
            sparks[i].Color = Rgba.White;
            sparks[i].SetActive(true);
        }
    }

    public void Update(float dt)
    {
        if (age >= Life) return;
        age += dt;
        // Opaque for the first half of Life, then linear: 0.5 at age 0.525 and 0 at 0.7.
        float fade = Math.Clamp(1 - (age - Life * 0.5f) / (Life * 0.5f), 0, 1);
        for (int i = 0; i < Count; i++)
        {
            var v = velocity[i];
            v = new Vec2(v.X, v.Y - Gravity * dt);
            velocity[i] = v;
            var s = sparks[i];
            s.Position = s.Position + v * dt;
            s.Color = new Rgba(1, 1, 1, fade);
            if (age >= Life) s.SetActive(false);
        }
    }
}
