/*
 * Boots the game at level 1, taps Enter and then Escape, and writes the object tree under the kept
 * PausePage to a text file, one indented line per object. It asserts nothing, so it fails only
 * when a step throws.
 */
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Menu;
namespace CashSprint.Game.Tests.Menus;
[Collection("Game singletons")]
public sealed class ScratchDump
{
    [Fact]
    public void Dump()
    {
        // The singletons are static and outlive a test, so they are cleared before the host is
        // created and the game starts.
        Singletons.Reset();
        using var host = GameHosts.Create();
        GameSetup.Start(host, new GameStartOptions { Level = 1 });
        host.StepSeconds(2.5);
        host.TapKey(Engine.Input.Keys.Enter); host.Step(30);
        host.TapKey(Engine.Input.Keys.Escape); host.StepSeconds(1);
        var page = KeptPages.Of<PausePage>(host);
        var sb = new System.Text.StringBuilder();
        void Walk(Transform t, string ind)
        {
            var r = t.Object.GetComponent<RectLayout>();
            var img = t.Object.GetComponent<Image>();
            var txt = t.Object.GetComponent<Text>();
            sb.AppendLine($"{ind}{t.Object.Name} active={t.Object.ActiveSelf} pos={t.Position} rect={(r is null ? "-" : r.Rect.ToString())} img={(img is null ? "-" : img.color + " a=" + img.Alpha)} txt={txt?.text}");
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), ind + "  ");
        }
        Walk(page.Transform, "");
        File.WriteAllText("/tmp/i15/dump.txt", sb.ToString());
    }
}
