using Scoopwise.Art;
using Scoopwise.Engine;

namespace Scoopwise.Shell;

/// <summary>Places the street, the cart and the game screen's controls, and the overlays above them.</summary>
public static class GameScreenLayout
{
    public static void Build(Scene scene, Node street, Node customerHolder)
    {
        var ui = scene.Ui;
        var art = scene.Art;
        var game = scene.GamePanel;

        var sky = street.Add(new Image("sky", art.SkyGradient) { Size = new Vec2(Scene.Width, Scene.Height) });
        scene.Background.sky = sky;
        street.Add(new Image("building", art.SchoolBuilding) { Position = new Vec2(40, 2) });
        street.Add(new Image("tree", art.Tree) { Position = new Vec2(-20, -4) });
        street.Add(new Image("lamp", art.Lamp) { Position = new Vec2(128, -6) });
        street.Add(new Image("streetGround", art.Street) { Position = new Vec2(0, -90 + art.Street.Height / 2f) });
        street.Add(customerHolder);

        var cart = street.Add(new Node("cartHolder") { Position = new Vec2(62, -36), Size = new Vec2(64, 44) });
        cart.Add(new Image("vendor", art.VendorIdle[0]) { Position = new Vec2(-26, 4) });
        cart.Add(new Image("cart", art.Cart));

        var ui1 = game.Add(new Node("GameUi") { Size = game.Size });
        scene.Setting.extendRect = scene.Stock.Build(ui1, ui, 80);
        var dayTag = ui.Panel(ui1, "dayPanel", 122, 62, 72, 14);
        scene.Game.timeText = ui.Text(dayTag, "timeText", 0, 0, 66, 12, "", 7);
        ui.IconButton(ui1, "settingButton", 148, 80, 18, 16, ButtonStyle.Cream, art.IconSettings, () =>
        {
            if (!scene.Setting.settingPanel.Active) scene.Setting.SetAnimState("Popup");
        });

        var page = ui1.Add(new Node("managementPages") { Position = new Vec2(-88, -10), Size = new Vec2(136, 134) });
        scene.Recipe.BuildPanel(page, ui, scene.Localization);

        var play = ui.IconButton(ui1, "playButton", 126, -70, 48, 24, ButtonStyle.Green, art.IconPlay, scene.Game.PlayButton);
        play.Children[0].Scale = new Vec2(1.5f, 1.5f);

        var options = ui1.Add(new Node("optionsPanel") { Size = game.Size });
        scene.Game.backButton = options.Add(new Node("backButton"));
        options.SetActive(false);

        // The management controls leave the screen while a working day runs.
        var anim = game.AddAnimator();
        scene.Game.gameAnimator = anim;
        var idle = new Clip("Idle", 0.2f).Key(ui1, AnimProp.Active, (0, 1)).Key(page, AnimProp.X, (0, -200), (0.2f, -88))
            .Key(play, AnimProp.Y, (0, -110), (0.2f, -70));
        var playing = new Clip("Play", 0.2f).Key(page, AnimProp.X, (0, -88), (0.2f, -200)).Key(play, AnimProp.Y, (0, -70), (0.2f, -110));
        var none = new Clip("Null", 0.01f).Key(ui1, AnimProp.Active, (0, 0));
        anim.AddState("Idle", idle);
        anim.AddState("Play", playing);
        anim.AddState("Null", none);
        anim.AddAnyTransition(new Transition { To = "Idle", Trigger = "Idle" });
        anim.AddAnyTransition(new Transition { To = "Play", Trigger = "Play" });
        anim.AddAnyTransition(new Transition { To = "Null", Trigger = "Null" });

        scene.Dialog.Build(game, ui, scene.Localization);
        scene.Setting.Build(game, ui, scene.Localization);
        scene.Game.settingBackButton = scene.Setting.settingBackButton;
        scene.Loading.Build(game, ui);
    }
}
