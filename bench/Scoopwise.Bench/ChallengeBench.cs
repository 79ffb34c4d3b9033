using BenchmarkDotNet.Attributes;
using Scoopwise;
using Scoopwise.Engine;
using Scoopwise.Shell;
using Scoopwise.Shop;

/// <summary>
/// A whole 30-day Challenge, from the game screen's first opening to the notice that ends it, played by a simple
/// player: a plain recipe with the best taste, a price just under the fair one, supplies bought as they run low,
/// the festival joined when the theme fits, the refill video watched when the ice runs out, and every result closed.
/// </summary>
[MemoryDiagnoser]
public class ChallengeBench
{
    Scene scene = null!;

    [IterationSetup]
    public void Setup() => scene = BenchGame.Challenge();

    /// <summary>The frames the whole run took; the figure is per Challenge.</summary>
    [Benchmark]
    public int WholeChallenge()
    {
        var player = new ChallengePlayer(scene);
        player.PlayToTheEnd();
        return player.Frames;
    }
}

/// <summary>Plays a Challenge through the game's own buttons and operations until its end notice.</summary>
sealed class ChallengePlayer(Scene scene)
{
    const float Frame = BenchGame.Frame;
    /// <summary>Thirty days of about eighty seconds each, with plenty to spare.</summary>
    const int MaxFrames = 30 * 200 * 60;

    public int Frames { get; private set; }
    public int DaysPlayed { get; private set; }
    public int VideosWatched { get; private set; }
    public int Purchases { get; private set; }
    public int FestivalsJoined { get; private set; }

    void Step()
    {
        scene.Step(Frame);
        Frames++;
    }

    bool Click(string name)
    {
        long before = scene.World.Clock.FrameCount;
        bool ok = BenchGame.Click(scene, name);
        Frames += (int)(scene.World.Clock.FrameCount - before);
        return ok;
    }

    public void PlayToTheEnd()
    {
        var run = scene.Run;
        var dialog = scene.Dialog;
        var videos = scene.HouseVideos ?? throw new InvalidOperationException("the run needs the house videos");
        int refused = 0;
        SetRecipe();
        while (!(run.Calendar.IsChallengeEnd && dialog.IsOpen))
        {
            if (Frames > MaxFrames) throw new InvalidOperationException($"the Challenge did not end: {DaysPlayed} days in {Frames} frames; " + Describe());
            if (run.Session.IsInMainMenu) throw new InvalidOperationException("back in the main menu before the end notice");
            if (videos.IsShowing)
            {
                if (scene.World.FindNode("adVideoEndClose") is { ActiveInHierarchy: true }) Click("adVideoEndClose");
                else Step();
                continue;
            }
            // A box already closing is left to close.
            if (dialog.IsOpen && !dialog.dialogAnimator.GetBool("Depopup"))
            {
                Answer(dialog.purpose);
                continue;
            }
            if (scene.Result.resultPanel.ActiveInHierarchy)
            {
                Click("resultConfirmButton");
                continue;
            }
            if (OnIdleGameScreen())
            {
                // The purchase's question comes first; the loop answers it and comes back here.
                if (BuySupplies()) continue;
                SetPrice();
                if (!Click("playButton")) throw new InvalidOperationException("the play button cannot be clicked: " + Describe());
                for (int i = 0; i < 30 && !run.Day.Working && !dialog.IsOpen; i++) Step();
                if (run.Day.Working) { DaysPlayed++; refused = 0; }
                else if (!dialog.IsOpen && ++refused > 10) throw new InvalidOperationException("the play button does nothing: " + Describe());
                continue;
            }
            Step();
        }
        if (DaysPlayed != 30) throw new InvalidOperationException($"the Challenge ended after {DaysPlayed} days");
    }

    string Describe()
    {
        var run = scene.Run;
        var hit = scene.World.FindNode("playButton") is { } b ? scene.World.HitTest(new Vec2(b.WorldRect.X + b.WorldRect.W / 2, b.WorldRect.Y + b.WorldRect.H / 2)) : null;
        return $"day {30 - run.Calendar.DaysLeft}, money {run.Books.Money}, stock {run.Pantry.CoconutMilk}/{run.Pantry.Sugar}/{run.Pantry.Flour}, cones {run.Pantry.Cones}, " +
               $"ices {run.Batch.Portions}, ice {run.Pantry.Ice}, price {run.Card.Price} (fair {run.Batch.FairPrice}), under the pointer: {hit?.Name ?? "nothing"}; " +
               $"dialog {(scene.Dialog.IsOpen ? scene.Dialog.purpose + " " + scene.Dialog.dialogMessage.Text : "closed")}, video {scene.HouseVideos?.IsShowing}, " +
               $"waiting for an ad {run.Session.IsReloadingAd}, working {run.Day.Working}, spawner {scene.SpawnManager.stillActive}, result {scene.Result.resultPanel.ActiveInHierarchy}";
    }

    bool OnIdleGameScreen()
    {
        var run = scene.Run;
        return !run.Day.Working && !scene.SpawnManager.stillActive && !scene.Loading.loadingChild.Active && !run.Session.IsReloadingAd
               && !scene.Dialog.IsOpen && !scene.Result.resultPanel.ActiveInHierarchy;
    }

    void Answer(DialogPurpose purpose)
    {
        var run = scene.Run;
        switch (purpose)
        {
            case DialogPurpose.Buy:
                Purchases++;
                Click("buyConfirmButton");
                WaitForTheDialogToClose();
                break;
            case DialogPurpose.Festival:
                // A plain cart fits the plain theme and the free one; any other theme would spoil the taste.
                bool fits = run.Calendar.FestivalTheme is 0 or 4;
                if (fits) FestivalsJoined++;
                // Either answer starts the day once the dialog has closed.
                DaysPlayed++;
                Click(fits ? "participateButton" : "skipButton");
                WaitForTheDialogToClose();
                break;
            case DialogPurpose.Refill:
                VideosWatched++;
                Click("refillButton");
                for (int i = 0; i < 600 && !scene.HouseVideos!.IsShowing; i++) Step();
                break;
            default:
                Click("confirmButton");
                WaitForTheDialogToClose();
                break;
        }
    }

    // A closing dialog still takes clicks; one more on "buy" would pay twice.
    void WaitForTheDialogToClose()
    {
        for (int i = 0; i < 120 && scene.Dialog.IsOpen && !scene.Run.Calendar.IsChallengeEnd; i++) Step();
    }

    /// <summary>Four coconut milk, two sugar and one flour: the best taste without a flavour, 49 ices a batch.</summary>
    void SetRecipe()
    {
        var run = scene.Run;
        var recipe = scene.Recipe;
        while (run.Card.CoconutMilk < 4) recipe.PlusButton(RecipeRow.CoconutMilk);
        while (run.Card.Sugar < 2) recipe.PlusButton(RecipeRow.Sugar);
        while (run.Card.Flour < 1) recipe.PlusButton(RecipeRow.Flour);
    }

    /// <summary>The highest price in steps of 0.1 that the customers still find fair.</summary>
    void SetPrice()
    {
        var run = scene.Run;
        var recipe = scene.Recipe;
        while (run.Card.Price + 0.1f <= run.Batch.FairPrice - 0.001f && run.Card.Price < 19.9f) recipe.PlusButton(RecipeRow.Price);
        while (run.Card.Price > run.Batch.FairPrice && run.Card.Price > 0.15f) recipe.MinusButton(RecipeRow.Price);
    }

    /// <summary>Tops up whatever would not last the next day, as much as the money allows.</summary>
    bool BuySupplies()
    {
        var run = scene.Run;
        var s = scene.Supplies;
        int Packs(int have, int need, int perPack) => have >= need ? 0 : Math.Min(Scoopwise.Shop.Supplies.MAX_PACKAGES, (need - have + perPack - 1) / perPack);
        var wanted = new (string Key, int Count)[]
        {
            ("Coconut Milk", Packs(run.Pantry.CoconutMilk, run.Card.CoconutMilk, 16)),
            ("Sugar", Packs(run.Pantry.Sugar, run.Card.Sugar, 12)),
            ("Flour", Packs(run.Pantry.Flour, run.Card.Flour, 9)),
            ("Cone", Packs(run.Pantry.Cones, run.Batch.Portions, 50)),
        };
        if (wanted.All(w => w.Count == 0)) return false;
        s.ResetBuyList();
        foreach (var (key, count) in wanted)
        {
            s.ChangeSupplies(key);
            for (int i = 0; i < count; i++) s.PlusButtonClicked(1);
        }
        // Without the money for all of it, the ingredients of one batch come first and the cones get what is left.
        while (s.CountTotalPrice() > run.Books.Money && s.CountOf("Cone", 0) > 0)
        {
            s.ChangeSupplies("Cone");
            s.MinusButtonClicked(1);
        }
        if (s.CountTotalPrice() > 0 && s.CountTotalPrice() <= run.Books.Money)
        {
            s.BuyConfirmation();
            // The dialog shows from its animator's next update.
            for (int i = 0; i < 10 && !scene.Dialog.IsOpen; i++) Step();
            return true;
        }
        s.ResetBuyList();
        return false;
    }
}
