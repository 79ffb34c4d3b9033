using Scoopwise.Core;

namespace Scoopwise.Shop;

/// <summary>The cart's equipment: ownership, the equipped item of each group, and their effects.</summary>
public sealed class Equipment : Component
{
    GameManager gameManager = null!;
    Customers.Player player = null!;

    public bool hasScoop, hasChef, hasCash, hasSpeaker1, hasSpeaker2, hasMaker2, hasMaker3, hasMachine2, hasMachine3, hasStand, hasVan;
    public string scoop = "", chef = "", cash = "", speaker = "", maker = "", machine = "", stall = "";
    /// <summary>Passers-by within reach needed before the automatic loudspeaker rings.</summary>
    public int boombox2Privilage;

    public Equipment(Scene scene) : base(scene) { }

    public override void Start()
    {
        gameManager = Find<GameManager>("Game Manager");
        player = Find<Customers.Player>("Player");
    }

    public bool OwnsAnything => hasScoop || hasChef || hasCash || hasSpeaker1 || hasSpeaker2 || hasMaker2 || hasMaker3 ||
                                hasMachine2 || hasMachine3 || hasStand || hasVan;

    public void ResetOwnership()
    {
        hasScoop = hasChef = hasCash = hasSpeaker1 = hasSpeaker2 = hasMaker2 = hasMaker3 = hasMachine2 = hasMachine3 = hasStand = hasVan = false;
        scoop = chef = cash = maker = machine = stall = "";
    }

    /// <summary>Writes the effects of the equipped items into the game state.</summary>
    public void UpdateEquipment()
    {
        if (!hasSpeaker1 && !hasSpeaker2) speaker = "";
        gameManager.maxIceStock = machine switch { "Machine2" => 20, "Machine3" => 50, _ => 8 };
        gameManager.servicePace = 2.5f;
        gameManager.satisfaction = 0;
        gameManager.speakerDistance = 0;
        if (hasChef) player.ChangePlayerSkin();
        player.UpdatePos();
    }

    public void Buy() { }
    public void Sell() { }
}
