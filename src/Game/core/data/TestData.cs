using CashSprint.Engine;

namespace CashSprint.Data;

/// <summary>Controls for trying the <see cref="DataController"/> from a scene: add to the score, reset it.</summary>
public sealed class TestData : Component
{
    /// <summary>The controller the controls act on.</summary>
    public DataController? data;

    /// <summary>Adds <paramref name="_delta"/> to the score (a result below 0 is stored as 0).</summary>
    public void TestAddScore(int _delta)
    {
        // Summed wide, so a huge delta saturates instead of wrapping round to a negative score.
        if (Controller() is { } c)
            c.Score = (int)Math.Clamp((long)c.Score + _delta, int.MinValue, int.MaxValue);
    }

    /// <summary>Sets the score to 0; the high score stays.</summary>
    public void TestResetScore()
    {
        if (Controller() is { } c)
            c.Score = 0;
    }

    private DataController? Controller()
    {
        if (data.Exists())
            return data;
        Host.Log.Warning($"{this}: no data controller.");
        return null;
    }
}
