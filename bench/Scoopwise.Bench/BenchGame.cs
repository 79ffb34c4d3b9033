using Scoopwise;
using Scoopwise.Engine;

/// <summary>The set-up every benchmark shares: a Career game entered from the menu, as a player would.</summary>
static class BenchGame
{
    public const float Frame = 1 / 60f;

    public static Scene Career(int seed = 11)
    {
        var scene = new Scene(new ScenePlatform { Clock = new FakePlatformClock(), Files = new MemoryFileStore(), Seed = seed });
        scene.Setting.firstGame = false;
        for (int i = 0; i < 40; i++) scene.Step(Frame);
        scene.Menu.SelectMode();
        for (int i = 0; i < 1000 && (scene.Game.isInMainMenu || scene.Loading.loadingChild.Active); i++) scene.Step(Frame);
        if (scene.Game.isInMainMenu) throw new InvalidOperationException("the game screen did not open");
        return scene;
    }

    /// <summary>Stock and a recipe for a long, busy day, with the fair price recomputed.</summary>
    public static void StockBigBatch(Scene scene)
    {
        var g = scene.Game;
        g.coconutMilkStock = g.sugarStock = g.flourStock = 200;
        g.coneStock = 500;
        g.coconutMilkRecipe = 20; g.sugarRecipe = 10; g.flourRecipe = 10;
        g.price = 2.6f;
        g.money = 500;
        g.popularity = 0.2f;
        scene.Recipe.RecipeSuitability();
        scene.Recipe.CountNormalPrice();
    }
}
