/*
 * Builds the two lookups that connect scene files to code: component types by short name, and
 * button operations by component type and name. Create and RegisterOperations are the entry
 * points, and each walks the areas in a fixed order through partial methods whose bodies sit with
 * their area. No state is kept here; everything goes into the registry passed along. GameSetup
 * creates the component registry before it validates or opens content, and registers the
 * operations before the content is opened.
 */
using CashSprint.Engine.Animation;
using CashSprint.Engine.Content;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Physics;
using CashSprint.Engine.Rendering;
using CashSprint.Engine.Sound;
using CashSprint.Level;

namespace CashSprint;

/// <summary>
/// The components scene files may create, by short name, and the operations buttons may call. Each area of the game
/// registers its own in a file of this class.
/// </summary>
public static partial class GameComponents
{
    /// <summary>Every component kind a scene file may name.</summary>
    public static ComponentRegistry Create()
    {
        // Each call builds a separate registry. GameSetup relies on this when it checks scenes on
        // the thread pool, because the check then fills and reads its own while the start scene
        // loads with another.
        var r = new ComponentRegistry();
        RegisterEngine(r);
        RegisterMenus(r);
        RegisterLevel(r);
        RegisterMoney(r);
        RegisterGates(r);
        RegisterProgress(r);
        RegisterSettings(r);
        RegisterData(r);
        // The money and tween areas test Contains before adding shared animations, so the order of
        // these calls decides which area's registration holds such a name.
        RegisterTweens(r);
        // Tags come from Tags.All, so a tag added to that list is registered without a change
        // here.
        foreach (var tag in Tags.All)
            r.RegisterTag(tag);
        return r;
    }

    /// <summary>Every operation a button in a scene file may call.</summary>
    public static void RegisterOperations(OperationRegistry _operations)
    {
        OperationsMenus(_operations);
        OperationsLevel(_operations);
        OperationsMoney(_operations);
        OperationsProgress(_operations);
        OperationsSettings(_operations);
        OperationsData(_operations);
    }

    private static void RegisterEngine(ComponentRegistry _r)
    {
        _r.Register<MeshRenderer>("MeshRenderer");
        _r.Register<ViewCamera>("ViewCamera");
        _r.Register<SceneLighting>("SceneLighting");
        _r.Register<RigidBody>("RigidBody");
        _r.Register<BoxCollider>("BoxCollider");
        _r.Register<SphereCollider>("SphereCollider");
        _r.Register<CapsuleCollider>("CapsuleCollider");
        _r.Register<AnimationStateMachine>("AnimationStateMachine");
        _r.Register<SoundSource>("SoundSource");
        _r.Register<Canvas>("Canvas");
        // The name comes from the registry's own constant, which keeps this registration in step
        // with the registry if the constant changes.
        _r.Register<RectLayout>(ComponentRegistry.RECT_COMPONENT);
        _r.Register<Image>("Image");
        _r.Register<Text>("Text");
        _r.Register<Button>("Button");
        _r.Register<Toggle>("Toggle");
        _r.Register<GroupFade>("GroupFade");
        _r.Register<WorldText>("WorldText");
        _r.Register<WorldSprite>("WorldSprite");
        _r.Register<ClickAction>("ClickAction");
        _r.Register<ParticleBurst>("ParticleBurst");
    }

    /// <summary>
    /// A void partial method without a body is dropped by the language together with its calls, so
    /// an area implements only the steps it has something to add to.
    /// </summary>
    static partial void RegisterMenus(ComponentRegistry _r);
    static partial void RegisterLevel(ComponentRegistry _r);
    static partial void RegisterMoney(ComponentRegistry _r);
    static partial void RegisterGates(ComponentRegistry _r);
    static partial void RegisterProgress(ComponentRegistry _r);
    static partial void RegisterSettings(ComponentRegistry _r);
    static partial void RegisterData(ComponentRegistry _r);
    static partial void RegisterTweens(ComponentRegistry _r);
    static partial void OperationsMenus(OperationRegistry _o);
    static partial void OperationsLevel(OperationRegistry _o);
    static partial void OperationsMoney(OperationRegistry _o);
    static partial void OperationsProgress(OperationRegistry _o);
    static partial void OperationsSettings(OperationRegistry _o);
    static partial void OperationsData(OperationRegistry _o);
}
