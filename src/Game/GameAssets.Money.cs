using CashSprint.Art;
using CashSprint.Engine;
using CashSprint.Engine.Content;

namespace CashSprint;

// The money props' meshes, the praise captions and the officers' animation machines.
public static partial class GameAssets
{
    static partial void RegisterMoney(AssetRegistry _a, GameHost _host)
    {
        _a.Register("moneyBillStack", MoneyMeshes.BillStack());
        _a.Register("moneyBillPiece", MoneyMeshes.BillPiece());
        _a.Register("moneyGoldBar", MoneyMeshes.GoldBar());
        _a.Register("moneyRamp", MoneyMeshes.Ramp());
        _a.Register("moneyArrow", MoneyMeshes.Arrow());
        _a.Register("moneySparkle", MoneyMeshes.Sparkle());
        foreach (var (name, word, fill) in PraisePictures.Captions)
            _a.Register(name, PraisePictures.Caption(word, fill, name));
        _a.Register("policeOfficer", OfficerMotions.Officer());
        _a.Register("policeArrest", OfficerMotions.Arrest());
    }
}
