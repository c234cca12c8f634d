using CashSprint.Engine;
using CashSprint.Menu;

namespace CashSprint.Game.Tests.Menu;

/// <summary>Finds the pages kept across loads (active or not), and steps a host until something happens.</summary>
public static class KeptPages
{
    public static T Of<T>(GameHost _host) where T : Page => Assert.Single(All<T>(_host));

    public static Page Of(GameHost _host, PageType _type) => All<Page>(_host).Single(_p => _p.type == _type);

    public static List<T> All<T>(GameHost _host) where T : class
    {
        var found = new List<T>();
        var kept = _host.Scenes.Kept;
        for (var i = 0; i < kept.RootCount; i++)
            kept.GetRoot(i).GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>Steps frame by frame until the condition holds; fails after <paramref name="_maxFrames"/>.</summary>
    public static void StepUntil(this HeadlessHost _host, Func<bool> _condition, int _maxFrames, Func<string>? _why = null)
    {
        for (var i = 0; i < _maxFrames; i++)
        {
            if (_condition())
                return;
            _host.Step();
        }
        Assert.True(_condition(), $"not reached within {_maxFrames} frames. {_why?.Invoke()}");
    }
}
