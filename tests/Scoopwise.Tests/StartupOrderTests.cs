using System.Text;
using Scoopwise.Engine;

namespace Scoopwise.Tests;

/// <summary>What a host that builds the scene while its window opens relies on.</summary>
public class StartupOrderTests
{
    sealed class NoWindow : Exception;

    static MemoryFileStore WithUnreadableSettings()
    {
        var files = new MemoryFileStore();
        files.Files["setting.tvs"] = Encoding.ASCII.GetBytes("not a settings file");
        return files;
    }

    static Scene Build(MemoryFileStore files, Action beforeFiles) => new(new ScenePlatform
    {
        Clock = new FakePlatformClock(), Files = files, Art = Harness.Art, BeforeFiles = beforeFiles,
    });

    [Fact]
    public void A_scene_whose_window_never_opened_leaves_the_data_folder_as_it_was()
    {
        var files = WithUnreadableSettings();
        var before = files.Files.ToDictionary(f => f.Key, f => f.Value.ToArray());
        Assert.Throws<NoWindow>(() => Build(files, () => throw new NoWindow()));
        Assert.Equal(before.Keys.Order(), files.Files.Keys.Order());
        foreach (var (name, bytes) in before) Assert.Equal(bytes, files.Files[name]);

        // Let through, the same folder goes as it always did: the unreadable file is set aside, new settings written.
        int calls = 0;
        var scene = Build(files, () => calls++);
        Assert.Equal(1, calls);
        Assert.Contains(files.Files.Keys, k => k.StartsWith("setting.tvs.unreadable-", StringComparison.Ordinal));
        Assert.True(files.Files.ContainsKey("setting.tvs"));
        Assert.True(scene.Setting.firstGame);
    }

    [Fact]
    public void The_frame_loops_left_to_the_jit_are_compiled_for_the_worlds_own_passes()
    {
        var compiled = LoopCompiler.CompileEngineLoops();
        // The generic ones are where a lookup by reflection goes quietly wrong: a roster's pass is a struct
        // constrained by an interface over the roster's own type.
        Assert.Contains("World.Step", compiled);
        Assert.Contains("RoutineScheduler.Tick", compiled);
        Assert.Contains("Animator.Update", compiled);
        Assert.Contains("Roster<Action>.Run<CallPass>", compiled);
        Assert.Contains("Roster<Animator>.Run<AnimatorPass>", compiled);
        Assert.DoesNotContain("Roster<Action>.Run<AnimatorPass>", compiled);
        Assert.Equal(compiled.Count, compiled.Distinct().Count());
    }
}
