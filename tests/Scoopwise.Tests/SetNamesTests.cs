using Scoopwise.Automation;

namespace Scoopwise.Tests;

/// <summary>
/// Names that scripts reach through a component's fields keep working when the field moves from a component's
/// rules into its panel or takes a corrected spelling: `set` writes them and reading them back gives what was set.
/// </summary>
public class SetNamesTests
{
    sealed class NoShots : IScriptHost
    {
        public void Screenshot(string path) { }
    }

    static object? Read(object state, string path)
    {
        object? v = state;
        foreach (var part in path.Split('.'))
            v = StateMember.Find(v!.GetType(), part)!.GetValue(v);
        return v;
    }

    [Theory]
    [InlineData("rentSc.selectedPlace", "3", 3)]
    [InlineData("rentSc.rent", "2", 2)]
    [InlineData("equipment.boombox2Privilage", "4", 4)]
    [InlineData("equipment.boombox2Privilege", "3", 3)]
    [InlineData("equipment.scoop", "Scoop", "Scoop")]
    [InlineData("equipment.stall", "Van", "Van")]
    [InlineData("equipment.selectedItem", "Van", "Van")]
    [InlineData("equipment.equPrice", "2.5", 2.5f)]
    [InlineData("recipe.isExpanded", "true", true)]
    [InlineData("gift.nextGiftDay", "40", 40)]
    [InlineData("gift.nextGiftYear", "2031", 2031)]
    [InlineData("gift.hasChangedGift", "true", true)]
    [InlineData("gift.result", "sugar", "sugar")]
    public void AFieldIsSetUnderItsOldName(string path, string value, object expected)
    {
        var h = new Harness();
        var runner = new ScriptRunner(Script.Parse($"set {path} {value}"), h.World, h.Scene.State, new NoShots());
        var outcome = runner.Run(input => h.Scene.Step(ScriptRunner.FrameDelta, input));
        Assert.True(outcome == ScriptOutcome.Finished, runner.Error);
        Assert.Equal(expected, Read(h.Scene.State, path));
    }
}
