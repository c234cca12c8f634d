namespace CashSprint.Art.Figures;

/// <summary>The joints of a jointed figure, in the order <see cref="FigurePose"/> keeps them.</summary>
public enum FigureBone
{
    /// <summary>The pelvis: the whole figure turns and moves with it.</summary>
    Body,
    Torso,
    Head,
    ArmL,
    ElbowL,
    ArmR,
    ElbowR,
    LegL,
    KneeL,
    LegR,
    KneeR,
}
