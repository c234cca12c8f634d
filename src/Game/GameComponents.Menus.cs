using CashSprint.Audio;
using CashSprint.Engine.Content;
using CashSprint.Engine.Interface;

namespace CashSprint;

public static partial class GameComponents
{
    /// <summary>Pages, the scene, session and audio controllers, and the coin wallet.</summary>
    static partial void RegisterMenus(ComponentRegistry _r)
    {
        _r.Register<AudioController>("AudioController");
        _r.Register<TestAudio>("TestAudio");
        _r.RegisterData<AudioController.AudioTrack>();
        _r.RegisterData<AudioController.AudioObject>();
        _r.Register<CoinsManager>("CoinsManager");
    }

    /// <summary>What the pages' buttons call.</summary>
    static partial void OperationsMenus(OperationRegistry _o)
    {
        _o.Register<CoinsManager>("SpawnCoins", _p => _p.SpawnCoins());
    }
}
