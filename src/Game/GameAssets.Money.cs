/*
 * Adds the money and police assets to the registry by name, building meshes on the calling thread
 * and collecting caption pictures already started on the thread pool.
 */
using CashSprint.Engine;
using CashSprint.Engine.Content;
using CashSprint.Art.Money;

namespace CashSprint;

// The money props' meshes, the praise captions and the officers' animation machines.
public static partial class GameAssets
{
    static partial void RegisterMoney(AssetRegistry _a, GameHost? _host, SlowArt _art)
    {
        _a.Register("moneyBillStack", MoneyMeshes.BillStack());
        // Builds its own sphere rather than reading back the registered "lowSphere".
        _a.Register("moneyPickup", MoneyMeshes.Pickup(LowSphere()));
        _a.Register("moneyBillPiece", MoneyMeshes.BillPiece());
        _a.Register("moneyGoldBar", MoneyMeshes.GoldBar());
        _a.Register("moneyRamp", MoneyMeshes.Ramp());
        _a.Register("moneyArrow", MoneyMeshes.Arrow());
        _a.Register("moneySparkle", MoneyMeshes.Sparkle());
        // Task i was started from caption i, so the shared index pairs name and picture; GetResult
        // blocks until that picture is ready and rethrows its failure out of Create.
        for (var i = 0; i < PraisePictures.Captions.Count; i++)
            _a.Register(PraisePictures.Captions[i].Name, _art.captions[i].GetAwaiter().GetResult());
        _a.Register("policeOfficer", OfficerMotions.Officer());
        _a.Register("policeArrest", OfficerMotions.Arrest());
    }
}
