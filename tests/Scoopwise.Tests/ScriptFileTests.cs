/*
 * Plays the first-start script from the repository through the runner and checks money, stocks and
 * sales at two named pictures. The runner hands its input to the harness's scene frame by frame,
 * and Snapshots, passed as the script's host, notes the run's figures instead of drawing anything.
 * The assertions look those notes up by file name, so the script has to keep taking the pictures
 * named here.
 */
using Scoopwise.Automation;
using Scoopwise.Core;
using Scoopwise.Shell;

namespace Scoopwise.Tests;

/// <summary>The scripts kept in the repository, played headless on the real scene.</summary>
public class ScriptFileTests
{
    static string RepoFile(string relative)
    {
        // Climbs from the test's output folder to the one holding Scoopwise.slnx, so the depth of
        // the build folders doesn't matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Scoopwise.slnx"))) return Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException("no repository above the test's folder", relative);
    }

    /// <summary>Notes the money and stocks at every screenshot, under the picture's file name.</summary>
    sealed class Snapshots(RunState run) : IScriptHost
    {
        public readonly Dictionary<string, (float Money, int CoconutMilk, int Sugar, int Flour, int Cone, int Sold)> At = new();
        /// <summary>
        /// Keyed without the folder, so the temporary path drops out; a repeated name overwrites
        /// the earlier note.
        /// </summary>
        public void Screenshot(string path) =>
            At[Path.GetFileName(path)] = (run.Books.Money, run.Pantry.CoconutMilk, run.Pantry.Sugar, run.Pantry.Flour, run.Pantry.Cones, run.Books.Sold);
    }

    [Fact]
    public void TheFirstStartScriptBuysItsSuppliesInTheShopAndPlaysToItsEnd()
    {
        var dir = Directory.CreateTempSubdirectory("sw-first-start-");
        try
        {
            var script = Script.Parse(File.ReadAllText(RepoFile("scripts/first-start.script")).Replace(" shots/", " " + dir.FullName + "/"));
            // With no set command, stocks must come from buying, or the money check below would
            // prove little.
            Assert.DoesNotContain(script.Commands, c => c.Kind == ScriptCommandKind.Set);

            var h = new Harness(firstGame: true, startOnGame: false);
            var shots = new Snapshots(h.Run);
            var runner = new ScriptRunner(script, h.World, h.Scene.State, shots);
            var outcome = runner.Run(input => h.Scene.Step(ScriptRunner.FrameDelta, input));
            // Passing the runner's error as the message makes a failed run name the script line
            // that stopped it.
            Assert.True(outcome == ScriptOutcome.Quit, runner.Error);

            // Two packages of coconut milk and one each of sugar, flour and cones: Rp66,40K of the starting Rp75,00K.
            var ready = shots.At["15-ready.png"];
            Assert.Equal(75 - 66.4f, ready.Money, 3);
            Assert.Equal((32, 12, 9, 50), (ready.CoconutMilk, ready.Sugar, ready.Flour, ready.Cone));
            Assert.True(shots.At["20-result.png"].Sold > 0, "the day sold nothing");
            Assert.False(h.Run.Calendar.IsCareerMode);
            Assert.False(h.Run.Session.IsInMainMenu);
        }
        finally { dir.Delete(true); }
    }
}
