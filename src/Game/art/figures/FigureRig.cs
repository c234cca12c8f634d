namespace CashSprint.Art.Figures;

/// <summary>
/// Where the joints of a figure sit below the object that plays its animations: the child paths the motion clips
/// drive. Figure templates build exactly this tree.
/// </summary>
/// <remarks>
/// Angles are Euler degrees. A positive x angle swings a hanging limb backwards and tips the torso forwards; a
/// positive z angle swings a hanging limb toward +x (the figure's right-hand side seen from behind).
/// </remarks>
public static class FigureRig
{
    /// <summary>Height of the pelvis above the feet when standing.</summary>
    public const float HIP_HEIGHT = 0.95f;

    public static int BoneCount { get; } = Enum.GetValues<FigureBone>().Length;

    /// <summary>The child path of a joint.</summary>
    public static string PathOf(FigureBone _bone) => _bone switch
    {
        FigureBone.Body => "Body",
        FigureBone.Torso => "Body/Torso",
        FigureBone.Head => "Body/Torso/Head",
        FigureBone.ArmL => "Body/Torso/ArmL",
        FigureBone.ElbowL => "Body/Torso/ArmL/ElbowL",
        FigureBone.ArmR => "Body/Torso/ArmR",
        FigureBone.ElbowR => "Body/Torso/ArmR/ElbowR",
        FigureBone.LegL => "Body/LegL",
        FigureBone.KneeL => "Body/LegL/KneeL",
        FigureBone.LegR => "Body/LegR",
        FigureBone.KneeR => "Body/LegR/KneeR",
        _ => throw new ArgumentOutOfRangeException(nameof(_bone), _bone, "Not a joint of the figure."),
    };
}
