using CashSprint.Engine;
using CashSprint.Engine.Sound;

namespace CashSprint.Level;

/// <summary>The scene's one spawner of arrest officers, cloned where the runner is caught.</summary>
public sealed class PoliceManager : Component
{
    /// <summary>The live spawner.</summary>
#pragma warning disable IDE1006 // the published name
    public static PoliceManager? instance { get => m_Instance.Value; set => m_Instance.Value = value; }
#pragma warning restore IDE1006
    private static readonly HostLocal<PoliceManager?> m_Instance = new();

    /// <summary>The arrest officer cloned at the runner.</summary>
    public SceneObject? playerLosePolice;

    /// <summary>Blows the whistle of an arrest, when set.</summary>
    public SoundSource? audio;

    /// <summary>The whistle of an arrest.</summary>
    public SoundClip? arrestSound;

    protected override void OnCreated()
    {
        if (!instance.Exists())
            instance = this;
    }

    /// <summary>Clones an arrest officer at <paramref name="_postion"/>, with no rotation. Nothing limits the number.</summary>
    public void SpwonPolice(Vec3 _postion)
    {
        if (!playerLosePolice.Exists())
            return;
        Host.Clone(playerLosePolice, _postion);
        if (audio.Exists() && arrestSound is not null)
            audio.PlayOneShot(arrestSound);
    }
}
