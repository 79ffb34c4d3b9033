using Scoopwise.Engine;

namespace Scoopwise.Tests;

public class FocusOrderTests
{
    // Three rows, the first one a little ragged:   A   B   C
    //                                               D      E
    //                                                  F
    static FocusOrder Grid()
    {
        var root = new Node("root") { Size = new Vec2(320, 180) };
        Button At(string name, float x, float y) => root.Add(new Button(name) { Position = new Vec2(x, y), Size = new Vec2(20, 12) });
        // Listed out of order on purpose: the order comes from the places.
        var buttons = new List<Button> { At("F", 0, -40), At("C", 40, 40), At("E", 30, 0), At("A", -40, 40), At("D", -40, 0), At("B", 0, 37) };
        var order = new FocusOrder();
        order.Set(buttons);
        return order;
    }

    [Fact]
    public void Reading_order_is_rows_from_the_top_then_left_to_right()
    {
        var order = Grid();
        Assert.Equal("ABCDEF", string.Concat(Enumerable.Range(0, order.Count).Select(i => order[i].Name)));
    }

    [Theory]
    [InlineData("A", GameKeys.Right, "B")]
    [InlineData("C", GameKeys.Right, "D")] // on to the next row, as text reads
    [InlineData("F", GameKeys.Right, "A")] // round from the last to the first
    [InlineData("A", GameKeys.Left, "F")]
    [InlineData("D", GameKeys.Left, "C")]
    [InlineData("A", GameKeys.Down, "D")]
    [InlineData("C", GameKeys.Down, "E")]
    [InlineData("B", GameKeys.Down, "E")] // E lies closer across than D
    [InlineData("E", GameKeys.Down, "F")]
    [InlineData("F", GameKeys.Down, "B")] // round to the top row, the nearest across
    [InlineData("D", GameKeys.Up, "A")]
    [InlineData("E", GameKeys.Up, "C")]
    [InlineData("A", GameKeys.Up, "F")]
    public void An_arrow_leads_to_the_nearest_button_that_way(string from, GameKeys key, string to)
    {
        var order = Grid();
        var start = Enumerable.Range(0, order.Count).Select(i => order[i]).Single(b => b.Name == from);
        Assert.Equal(to, order.Move(start, key)?.Name);
    }

    [Fact]
    public void Up_and_down_stay_put_in_a_single_row_and_an_empty_set_leads_nowhere()
    {
        var root = new Node("root") { Size = new Vec2(320, 180) };
        var yes = root.Add(new Button("yes") { Position = new Vec2(-20, 0), Size = new Vec2(30, 12) });
        var no = root.Add(new Button("no") { Position = new Vec2(20, 0), Size = new Vec2(30, 12) });
        var order = new FocusOrder();
        order.Set([no, yes]);
        Assert.Same(yes, order.Move(yes, GameKeys.Down));
        Assert.Same(no, order.Move(no, GameKeys.Up));
        // From nothing, or from a button no longer in the set: the first one.
        Assert.Same(yes, order.Move(null, GameKeys.Left));
        Assert.Same(yes, order.Move(new Button("gone"), GameKeys.Right));
        order.Set([]);
        Assert.Null(order.Move(yes, GameKeys.Right));
    }
}

public class PadKeysTests
{
    const float Frame = 1 / 60f;

    [Theory]
    // Buttons count once, when they go down.
    [InlineData(PadButtons.A, 0f, 0f, GameKeys.Enter)]
    [InlineData(PadButtons.B, 0f, 0f, GameKeys.Back)]
    [InlineData(PadButtons.LeftShoulder, 0f, 0f, GameKeys.PagePrev)]
    [InlineData(PadButtons.RightShoulder, 0f, 0f, GameKeys.PageNext)]
    [InlineData(PadButtons.DPadUp, 0f, 0f, GameKeys.Up)]
    [InlineData(PadButtons.DPadLeft, 0f, 0f, GameKeys.Left)]
    // The stick: its stronger axis past the dead zone, y downwards as pads report it.
    [InlineData(PadButtons.None, 0.9f, 0.3f, GameKeys.Right)]
    [InlineData(PadButtons.None, -0.2f, -0.8f, GameKeys.Up)]
    [InlineData(PadButtons.None, 0.1f, 0.7f, GameKeys.Down)]
    [InlineData(PadButtons.None, 0.45f, -0.3f, GameKeys.None)]
    [InlineData(PadButtons.None, float.NaN, 0f, GameKeys.None)]
    // The D-pad wins over the stick.
    [InlineData(PadButtons.DPadDown, 0f, -1f, GameKeys.Down)]
    public void A_pad_state_gives_its_key_once(PadButtons held, float x, float y, GameKeys key)
    {
        var pad = new PadKeys();
        Assert.Equal(key, pad.Step(new PadState(held, x, y), Frame));
        // Held for a frame more: nothing new yet.
        Assert.Equal(GameKeys.None, pad.Step(new PadState(held, x, y), Frame));
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause_and_a_button_never_does()
    {
        var pad = new PadKeys();
        var held = new PadState(PadButtons.DPadRight | PadButtons.A);
        var frames = Enumerable.Range(0, 60).Select(_ => pad.Step(held, Frame)).ToList();
        int rights = frames.Count(k => (k & GameKeys.Right) != 0);
        // Once at once, then after 0.4 s every 0.12 s: at 0.4, 0.52, 0.64, 0.76, 0.88 s.
        Assert.Equal(6, rights);
        Assert.Equal(1, frames.Count(k => (k & GameKeys.Enter) != 0));
        Assert.Equal(24, frames.FindIndex(1, k => (k & GameKeys.Right) != 0));
        // Let go and pressed again: at once.
        Assert.Equal(GameKeys.None, pad.Step(default, Frame));
        Assert.Equal(GameKeys.Right, pad.Step(new PadState(PadButtons.DPadRight), Frame));
    }
}
