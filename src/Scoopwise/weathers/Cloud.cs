using Scoopwise.Engine;

namespace Scoopwise.Weathers;

/// <summary>One pooled cloud drifting across the sky.</summary>
public sealed class Cloud : IUpdatable
{
    /// <summary>Layout units in one scene unit.</summary>
    public const float LayoutPerSceneUnit = 100;

    readonly Scene scene;
    public readonly Weather weather;
    public readonly Image thisImage;
    public bool isMoving;
    public bool isFromRight;
    /// <summary>Scene units per second.</summary>
    public float speed = 0.8f;
    /// <summary>Where a crossing starts and ends, left or right of the centre.</summary>
    public float xPos;
    // The slowing after a start: a delayed call made once, with the random source it was started with.
    readonly Action slowDown;
    IRandom slowingRandom = null!;

    public Cloud(Scene scene, Weather weather, Node parent, int index)
    {
        this.scene = scene;
        this.weather = weather;
        thisImage = parent.Add(new Image("cloud" + index, weather.cloudSprites[0]));
        xPos = scene.GamePanel.Size.X * 0.5f + 56;
        thisImage.SetActive(false);
        slowDown = SlowDown;
        scene.World.AddBehaviour(this, thisImage);
    }

    public Node node => thisImage;
    public bool IsActive => thisImage.Active;

    public void ChangeSprite(Picture s)
    {
        thisImage.Picture = s;
        thisImage.SetNativeSize();
    }

    public void Update()
    {
        var world = scene.World;
        if (!isMoving)
        {
            Reposition(world.Random);
            Slowing(world.Random);
            isMoving = true;
        }
        float dx = speed * LayoutPerSceneUnit * world.Clock.DeltaTime;
        var p = thisImage.Position;
        thisImage.Position = p with { X = isFromRight ? p.X - dx : p.X + dx };
        float x = thisImage.Position.X;
        if ((isFromRight && x < -xPos) || (!isFromRight && x > xPos))
        {
            isMoving = false;
            thisImage.SetActive(false);
            weather.activeClouds.Remove(this);
        }
    }

    void Reposition(IRandom rng)
    {
        bool fromLeft = rng.Value < 0.5f;
        isFromRight = !fromLeft;
        thisImage.Position = new Vec2(fromLeft ? -xPos : xPos, rng.Range(-36f, 16f));
        float sx = MathF.Abs(thisImage.Scale.X);
        thisImage.Scale = thisImage.Scale with { X = rng.Value < 0.5f ? -sx : sx };
    }

    /// <summary>Soon after it sets off a cloud slows to a drawn speed; it never speeds up.</summary>
    void Slowing(IRandom rng)
    {
        if (!thisImage.ActiveInHierarchy) return;
        slowingRandom = rng;
        scene.World.Routines.Delay(rng.Range(0.075f, 1f), slowDown, thisImage);
    }

    void SlowDown()
    {
        float r = slowingRandom.Range(0.05f, 0.125f);
        if (speed > r) speed = r;
    }
}
