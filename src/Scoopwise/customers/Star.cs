/*
 * Shows a popularity rank as a row of up to five stars and animates the top one when the rank
 * changes. SetChildActive lays out the row for the current rank at once, while CheckPopularity
 * compares the current popularity with the last one and starts a gain or a loss on a single star.
 * That star's clip ends in ResetBool, which after a loss calls back into SetChildActive so that
 * the remaining stars take their new places. Build must run before these, since it creates the
 * stars.
 */
using Scoopwise.Audio;
using Scoopwise.Core;
using Scoopwise.Engine;

namespace Scoopwise.Customers;

/// <summary>The popularity shown as one to five stars in an arc above the cart.</summary>
public sealed class Star : Component
{
    /// <summary>
    /// Row r serves rank r and holds r + 1 places, so a rank must lie between 0 and 4; rank 2 uses
    /// the three places of the third row.
    /// </summary>
    public static readonly Vec2[][] starPos =
    {
        new[] { new Vec2(0, 42) },
        new[] { new Vec2(-5, 42), new Vec2(5, 42) },
        new[] { new Vec2(-11, 40), new Vec2(0, 42), new Vec2(11, 40) },
        new[] { new Vec2(-16, 39), new Vec2(-5, 42), new Vec2(5, 42), new Vec2(16, 39) },
        new[] { new Vec2(-21, 36), new Vec2(-11, 40), new Vec2(0, 42), new Vec2(11, 40), new Vec2(21, 36) },
    };

    readonly Reputation reputation;
    readonly Session session;
    public bool childActiveStatus = true;
    public Node star = null!;
    public readonly StarChild[] children = new StarChild[5];

    public Star(Scene scene, RunState run) : base(scene)
    {
        reputation = run.Reputation;
        session = run.Session;
    }

    public Node Build(Node parent, Vec2 at)
    {
        star = parent.Add(new Node("Star") { Position = at, Size = new Vec2(60, 20) });
        for (int i = 0; i < 5; i++) children[i] = new StarChild(Scene, this, star, i);
        foreach (var c in children) c.node.SetActive(false);
        return star;
    }

    public void SetChildActive(bool b)
    {
        // Returns before childActiveStatus is set, so the menu hides the stars without losing the
        // player's choice.
        if (session.IsInMainMenu)
        {
            foreach (var c in children) c.Hide();
            return;
        }
        childActiveStatus = b;
        // Every star, not only those of the current rank: the rank may have moved since the stars were placed.
        int r = Popularity.Rank(reputation.Popularity);
        for (int k = 0; k < children.Length; k++)
        {
            if (!b || k > r)
            {
                children[k].Hide();
                continue;
            }
            children[k].node.Position = starPos[r][k];
            children[k].node.SetActive(true);
        }
    }

    public void CheckPopularity()
    {
        int now = Popularity.Rank(reputation.Popularity);
        int before = Popularity.Rank(reputation.LastPopularity);
        if (now == before) return;
        // The larger rank is laid out in both directions, because the star won or lost must be on
        // screen to animate. From 3 to 2, four stars show and index 3 plays Lost; from 1 to 3,
        // four show as well, and only index 3 plays Get.
        int shown = Math.Max(now, before);
        for (int k = 0; k <= shown; k++)
        {
            children[k].node.Position = starPos[shown][k];
            children[k].node.SetActive(true);
        }
        ChooseChildAnimation(now < before ? "Lost" : "Get", shown);
    }

    public void ChooseChildAnimation(string s, int i)
    {
        foreach (var c in children) c.animator.Enabled = false;
        children[i].node.SetActive(true);
        children[i].animator.Enabled = true;
        children[i].animator.SetBool(s, true);
    }
}

/// <summary>One star, with its gained and lost animations.</summary>
public sealed class StarChild
{
    readonly Star owner;
    readonly SoundManager soundManager;
    public readonly Image node;
    public readonly Animator animator;
    public readonly Picture starSprite;

    public StarChild(Scene scene, Star owner, Node parent, int index)
    {
        this.owner = owner;
        soundManager = scene.Sound;
        starSprite = scene.Art.IconStar;
        node = parent.Add(new Image("star" + index, starSprite));
        animator = node.AddAnimator();
        var lostPicture = scene.Art.IconStarEmpty;
        var idle = new Clip("Idle", 0.5f, loop: true);
        var get = new Clip("Get", 0.6f)
            .Key(node, AnimProp.Scale, (0, 0.2f), (0.3f, 1.6f), (0.45f, 0.9f), (0.6f, 1f))
            .Event(0.05f, () => PlaySFX("Star get"))
            .Event(0.6f, ResetBool);
        var lost = new Clip("Lost", 0.7f)
            .Key(node, AnimProp.Scale, (0, 1f), (0.15f, 1.4f), (0.7f, 0.1f))
            .Key(node, AnimProp.Alpha, (0, 1f), (0.5f, 1f), (0.7f, 0f))
            .Event(0.02f, () => { node.Picture = lostPicture; PlaySFX("Star lost"); })
            .Event(0.7f, ResetBool);
        animator.AddState("Idle", idle);
        animator.AddState("Get", get);
        animator.AddState("Lost", lost);
        // ResetBool clears the bool at the end of the clip; left set, it would send Idle straight
        // back into the same animation.
        animator.AddTransition("Idle", new Transition { To = "Get", Condition = a => a.GetBool("Get") });
        animator.AddTransition("Idle", new Transition { To = "Lost", Condition = a => a.GetBool("Lost") });
        animator.AddTransition("Get", new Transition { To = "Idle", AtEnd = true });
        animator.AddTransition("Lost", new Transition { To = "Idle", AtEnd = true });
    }

    public void ResetBool()
    {
        node.Scale = Vec2.One;
        node.Color = node.Color.WithAlpha(1);
        animator.SetBool("Get", false);
        if (animator.GetBool("Lost"))
        {
            // Cleared before SetChildActive, so that Hide finds no animation under way on this
            // star and skips its own reset.
            animator.SetBool("Lost", false);
            node.Picture = starSprite;
            // Closes up the row: after a drop from 3 to 2, the three stars left move from the
            // four-star places to the three-star ones.
            owner.SetChildActive(owner.childActiveStatus);
            node.SetActive(false);
        }
    }

    public void PlaySFX(string s) => soundManager.PlayMainSFX(s);

    /// <summary>
    /// Takes the star off the screen. One still being gained or lost is put back at rest first: hidden, its
    /// animation would stand still and finish, sound and all, whenever the star is next shown.
    /// </summary>
    public void Hide()
    {
        if (animator.GetBool("Get") || animator.GetBool("Lost"))
        {
            animator.SetBool("Get", false);
            animator.SetBool("Lost", false);
            // Clearing the bools is not enough, since Get and Lost are left only when their clip
            // ends, so Idle is played directly.
            animator.Play("Idle");
            node.Scale = Vec2.One;
            node.Color = node.Color.WithAlpha(1);
            node.Picture = starSprite;
        }
        node.SetActive(false);
    }
}
