using CashSprint.Engine;

namespace CashSprint;

/// <summary>Places arrest officers.</summary>
public sealed class PoliceManager : Component
{
    public static PoliceManager? instance;

    public void SpwonPolice(Vec3 _postion) { }
}
