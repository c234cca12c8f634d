/*
 * Turns one jointed figure into any outfit and bag by undoing the last look and building the next
 * from the figure's captured state. Both Dress overloads end in Wear, which captures the figure
 * once, destroys the primitives of the last outfit, restores the captured parts, then applies
 * colours, hair, headwear, trims and bag. Two kinds of change need two kinds of undo: new objects
 * go through AddPart into m_Added, while changes to the figure's own parts are reversed by
 * FigurePart.Restore. Parts are addressed by role strings given in Capture, so a role renamed
 * there must be renamed in Colour, ShapeHair and ShapeBag too.
 */
using CashSprint.Data;
using CashSprint.Engine;
using CashSprint.Engine.Rendering;
using CashSprint.Art.Outfits;

namespace CashSprint.Level;

/// <summary>
/// Dresses the runner's jointed figure in an outfit and a bag from the <see cref="Wardrobe"/>: recolours its parts,
/// reshapes the hair and the bag, and adds headwear and trims made of primitives.
/// </summary>
/// <remarks>
/// The figure's own parts are remembered the first time it is dressed, so every outfit starts from the runner as the
/// level built it and changing outfits (the shop does, on the menu) leaves nothing of the previous one. A part the
/// figure lacks is skipped. The bag parts live under the bag's bones, so the growing bag grows in every shape.
/// </remarks>
public sealed class RunnerLook : Component
{
    /// <summary>
    /// Objects made by AddPart for the current outfit; Wear destroys them and empties the list
    /// before dressing again.
    /// </summary>
    private readonly List<SceneObject> m_Added = new();
    /// <summary>
    /// Empty until Capture has run; Wear reads that emptiness as "not captured yet", so a figure
    /// with no matching part is searched again on each call.
    /// </summary>
    private FigurePart[] m_Parts = [];
    /// <summary>
    /// Parent of hair, headwear and shades; null when the figure has no such bone, and AddPart then
    /// adds nothing.
    /// </summary>
    private Transform? m_Head;
    private Transform? m_Torso;
    private Transform? m_Bag;

    /// <summary>The outfit worn, by index.</summary>
    public int OutfitIndex { get; private set; }

    /// <summary>The bag carried, by index.</summary>
    public int BagIndex { get; private set; }

    /// <summary>Dresses <paramref name="_runner"/> in the stored choice of outfit and bag.</summary>
    public static RunnerLook Dress(SceneObject _runner) =>
        Dress(_runner, GameDataManager.playerData.selectedItemIndex, GameDataManager.shopData.selectedBagIndex);

    /// <summary>Dresses <paramref name="_runner"/> in the outfit and bag of these indices (out of range: the first).</summary>
    public static RunnerLook Dress(SceneObject _runner, int _outfit, int _bag)
    {
        // An existing component is reused because it holds the captured parts. A second one would
        // capture the figure already dressed and take that for its original state.
        var look = _runner.GetComponent<RunnerLook>() ?? _runner.AddComponent<RunnerLook>();
        look.Wear(_outfit, _bag);
        return look;
    }

    /// <summary>Wears the outfit and bag of these indices.</summary>
    public void Wear(int _outfit, int _bag)
    {
        // Capture has to come before any recolouring or reshaping, since whatever it reads becomes
        // the state that later calls restore.
        if (m_Parts.Length == 0)
            Capture();
        for (var i = 0; i < m_Added.Count; i++)
        {
            // A part may already have been destroyed by other means, so each is checked first.
            if (m_Added[i].Exists())
                Host.DestroyNow(m_Added[i]);
        }
        m_Added.Clear();
        // Restoring comes before the styling steps because these change only what their style
        // names: a hair style or bag shape without a case relies on finding the captured pose and
        // mesh here.
        for (var i = 0; i < m_Parts.Length; i++)
            m_Parts[i].Restore();

        // An index outside the list falls back to 0: with 4 outfits, -1 and 4 both give 0, while 3
        // stays 3. The lists need at least one entry, as index 0 is then read unchecked.
        OutfitIndex = _outfit >= 0 && _outfit < Wardrobe.Outfits.Count ? _outfit : 0;
        BagIndex = _bag >= 0 && _bag < Wardrobe.Bags.Count ? _bag : 0;
        var outfit = Wardrobe.Outfits[OutfitIndex];
        Colour(outfit);
        ShapeHair(outfit);
        AddHeadwear(outfit);
        AddTrims(outfit);
        ShapeBag(Wardrobe.Bags[BagIndex]);
    }

    /// <summary>
    /// Follows the bones by name from the root, such as Body, Torso, Head. A missing bone turns the
    /// lookups below it into null, and Add then skips those parts without an error.
    /// </summary>
    private void Capture()
    {
        var root = Transform;
        var body = root.Find("Body");
        m_Torso = body?.Find("Torso");
        m_Head = m_Torso?.Find("Head");
        m_Bag = m_Torso?.Find("Bag");
        var parts = new List<FigurePart>();
        // Records a part only if its transform exists and carries a MeshRenderer; the snapshot is
        // taken in the FigurePart constructor at this moment.
        void Add(string _role, Transform? _t)
        {
            var r = _t?.Object.GetComponent<MeshRenderer>();
            if (r is not null)
                parts.Add(new FigurePart(_role, r));
        }
        Add("shorts", body?.Find("Shorts"));
        Add("shirt", m_Torso?.Find("Shirt"));
        Add("skin", m_Head?.Find("Face"));
        Add("hair", m_Head?.Find("Hair"));
        // The side letter is appended to each bone name, so 'L' gives "ArmL", "ElbowL", "LegL" and
        // "KneeL".
        foreach (var side in (ReadOnlySpan<char>)['L', 'R'])
        {
            var arm = m_Torso?.Find("Arm" + side);
            Add("shirt", arm?.Find("UpperArm"));
            var elbow = arm?.Find("Elbow" + side);
            Add("skin", elbow?.Find("Forearm"));
            Add("skin", elbow?.Find("Hand"));
            var leg = body?.Find("Leg" + side);
            Add("shorts", leg?.Find("Thigh"));
            var knee = leg?.Find("Knee" + side);
            // The shin has a role of its own because it takes the trouser colour or the skin
            // colour, depending on the outfit's LongTrousers.
            Add("shin", knee?.Find("Shin"));
            Add("shoe", knee?.Find("Shoe"));
        }
        var main = m_Bag?.Find("BagMain");
        Add("sack", main?.Find("Sack"));
        Add("mark", main?.Find("Mark"));
        Add("knot", main?.Find("Knot"));
        var straps = m_Bag?.Find("BagStraps");
        Add("strap", straps?.Find("StrapL"));
        Add("strap", straps?.Find("StrapR"));
        m_Parts = [.. parts];
    }

    private void Colour(Outfit _o)
    {
        for (var i = 0; i < m_Parts.Length; i++)
        {
            var p = m_Parts[i];
            // Bag roles fall to the last arm and keep their colour; ShapeBag sets them later.
            p.Renderer.color = p.Role switch
            {
                "shirt" => _o.Shirt,
                "shorts" => _o.Trousers,
                "skin" => _o.Skin,
                "shin" => _o.LongTrousers ? _o.Trousers : _o.Skin,
                "hair" => _o.Hair,
                "shoe" => _o.Shoes,
                _ => p.Renderer.color,
            };
        }
    }

    private void ShapeHair(Outfit _o)
    {
        var hair = Find("hair");
        if (hair is null)
            return;
        var t = hair.Renderer.Transform;
        switch (_o.HairStyle)
        {
            case HairStyle.Spiky:
                // Three cones are added on top of the unchanged hair. For i = -1, 0, 1 they sit at
                // x = -0.1, 0, 0.1 and roll by 22, 0 and -22 degrees, the outer two 0.03 further
                // back.
                for (var i = -1; i <= 1; i++)
                    AddPart(m_Head, OutfitMeshes.Cone, _o.Hair, new Vec3(i * 0.1f, 0.45f, -0.02f - MathF.Abs(i) * 0.03f), new Vec3(0.11f, 0.17f, 0.11f), new Vec3(0f, 0f, -i * 22f));
                break;
            case HairStyle.Long:
                t.LocalPosition = new Vec3(0f, 0.26f, -0.05f);
                t.LocalScale = new Vec3(0.46f, 0.34f, 0.47f);
                AddPart(m_Head, OutfitMeshes.Sphere, _o.Hair, new Vec3(0f, 0.1f, -0.11f), new Vec3(0.42f, 0.44f, 0.26f));
                break;
            case HairStyle.Shaved:
                t.LocalPosition = new Vec3(0f, 0.3f, -0.03f);
                t.LocalScale = new Vec3(0.41f, 0.22f, 0.41f);
                break;
        }
    }

    /// <summary>
    /// Positions and scales are local to the head, with +z to the front and y up. A headwear value
    /// without a case adds nothing, and the hair stays in place under every hat.
    /// </summary>
    private void AddHeadwear(Outfit _o)
    {
        var a = _o.Accent;
        var d = _o.AccentDark;
        switch (_o.Headwear)
        {
            case Headwear.Cap:
                AddPart(m_Head, OutfitMeshes.Sphere, a, new Vec3(0f, 0.34f, -0.01f), new Vec3(0.45f, 0.3f, 0.45f));
                AddPart(m_Head, OutfitMeshes.RoundedCube, d, new Vec3(0f, 0.35f, 0.2f), new Vec3(0.32f, 0.04f, 0.24f), new Vec3(-8f, 0f, 0f));
                break;
            case Headwear.Headband:
                AddPart(m_Head, OutfitMeshes.Cylinder, a, new Vec3(0f, 0.31f, -0.01f), new Vec3(0.44f, 0.07f, 0.44f));
                break;
            case Headwear.Beanie:
                AddPart(m_Head, OutfitMeshes.Sphere, a, new Vec3(0f, 0.35f, -0.01f), new Vec3(0.46f, 0.36f, 0.46f));
                AddPart(m_Head, OutfitMeshes.Cylinder, d, new Vec3(0f, 0.29f, -0.01f), new Vec3(0.465f, 0.09f, 0.465f));
                AddPart(m_Head, OutfitMeshes.Sphere, d, new Vec3(0f, 0.55f, -0.01f), new Vec3(0.12f));
                break;
            case Headwear.CowboyHat:
                AddPart(m_Head, OutfitMeshes.Cylinder, a, new Vec3(0f, 0.37f, -0.01f), new Vec3(0.8f, 0.03f, 0.72f));
                AddPart(m_Head, OutfitMeshes.Cylinder, a, new Vec3(0f, 0.47f, -0.01f), new Vec3(0.36f, 0.2f, 0.34f));
                // The band is 0.01 wider and deeper than the crown of the hat, which uses the same
                // mesh, so it shows around it instead of lying inside.
                AddPart(m_Head, OutfitMeshes.Cylinder, d, new Vec3(0f, 0.4f, -0.01f), new Vec3(0.37f, 0.05f, 0.35f));
                break;
            case Headwear.TopHat:
                AddPart(m_Head, OutfitMeshes.Cylinder, d, new Vec3(0f, 0.38f, -0.01f), new Vec3(0.56f, 0.03f, 0.56f));
                AddPart(m_Head, OutfitMeshes.Cylinder, d, new Vec3(0f, 0.56f, -0.01f), new Vec3(0.36f, 0.36f, 0.36f));
                AddPart(m_Head, OutfitMeshes.Cylinder, a, new Vec3(0f, 0.43f, -0.01f), new Vec3(0.37f, 0.07f, 0.37f));
                break;
            case Headwear.Crown:
                AddPart(m_Head, OutfitMeshes.Cylinder, a, new Vec3(0f, 0.43f, -0.01f), new Vec3(0.34f, 0.12f, 0.34f));
                for (var i = 0; i < 5; i++)
                {
                    // Spaces five points 72 degrees apart on a circle of radius 0.14, centred at z
                    // = -0.01 like the band. Point 0 is at the front, (0, 0.53, 0.13); point 1
                    // lies near (0.133, 0.53, 0.033).
                    var angle = i * MathF.Tau / 5f;
                    var at = new Vec3(MathF.Sin(angle) * 0.14f, 0.53f, MathF.Cos(angle) * 0.14f - 0.01f);
                    AddPart(m_Head, OutfitMeshes.Cone, a, at, new Vec3(0.09f, 0.12f, 0.09f));
                }
                AddPart(m_Head, OutfitMeshes.Sphere, d, new Vec3(0f, 0.43f, 0.165f), new Vec3(0.07f));
                break;
            case Headwear.Helmet:
                AddPart(m_Head, OutfitMeshes.Sphere, a, new Vec3(0f, 0.3f, -0.03f), new Vec3(0.5f, 0.42f, 0.5f));
                AddPart(m_Head, OutfitMeshes.RoundedCube, Rgba.White, new Vec3(0f, 0.38f, -0.02f), new Vec3(0.09f, 0.3f, 0.5f));
                break;
        }
    }

    /// <summary>
    /// The three trims are tested separately, so one outfit may wear any mix of them.
    /// </summary>
    private void AddTrims(Outfit _o)
    {
        if (_o.Shades)
            AddPart(m_Head, OutfitMeshes.RoundedCube, Rgba.FromHex("#20242f"), new Vec3(0f, 0.22f, 0.185f), new Vec3(0.3f, 0.075f, 0.05f));
        if (_o.Tie)
        {
            AddPart(m_Torso, OutfitMeshes.RoundedCube, Rgba.White, new Vec3(0f, 0.4f, 0.15f), new Vec3(0.16f, 0.16f, 0.05f));
            // Its centre lies 0.025 in front of the white panel's, which keeps the tie from being
            // buried in it.
            AddPart(m_Torso, OutfitMeshes.RoundedCube, _o.Accent, new Vec3(0f, 0.33f, 0.175f), new Vec3(0.07f, 0.24f, 0.03f));
        }
        if (_o.Stripe)
            AddPart(m_Torso, OutfitMeshes.Cylinder, _o.Accent, new Vec3(0f, 0.34f, 0f), new Vec3(0.5f, 0.07f, 0.35f));
    }

    private void ShapeBag(BagStyle _b)
    {
        // Colours are applied before the check for missing parts below, so an incomplete bag is
        // still recoloured even though it is not reshaped.
        for (var i = 0; i < m_Parts.Length; i++)
        {
            var p = m_Parts[i];
            p.Renderer.color = p.Role switch
            {
                "sack" => _b.Body,
                "knot" or "strap" => _b.Dark,
                "mark" => _b.Mark,
                _ => p.Renderer.color,
            };
        }
        var sack = Find("sack")?.Renderer.Transform;
        var mark = Find("mark")?.Renderer.Transform;
        var knot = Find("knot")?.Renderer.Transform;
        // The shapes are composed of all three parts, so with one missing the bag keeps its
        // captured form.
        if (sack is null || mark is null || knot is null)
            return;
        switch (_b.Shape)
        {
            case BagShape.Briefcase:
                Reshape(sack, OutfitMeshes.RoundedCube, new Vec3(0f, 0f, -0.16f), new Vec3(0.56f, 0.42f, 0.2f));
                Reshape(knot, OutfitMeshes.RoundedCube, new Vec3(0f, 0.25f, -0.16f), new Vec3(0.22f, 0.07f, 0.07f));
                Reshape(mark, OutfitMeshes.RoundedCube, new Vec3(0f, 0.12f, -0.265f), new Vec3(0.12f, 0.07f, 0.03f));
                break;
            case BagShape.Backpack:
                Reshape(sack, OutfitMeshes.RoundedCube, new Vec3(0f, 0f, -0.18f), new Vec3(0.48f, 0.58f, 0.28f));
                Reshape(knot, OutfitMeshes.RoundedCube, new Vec3(0f, 0.22f, -0.2f), new Vec3(0.5f, 0.16f, 0.31f));
                Reshape(mark, OutfitMeshes.RoundedCube, new Vec3(0f, -0.1f, -0.33f), new Vec3(0.32f, 0.22f, 0.06f));
                break;
            case BagShape.Duffel:
                // The cylinder's length runs along its y axis; the 90 degree roll lays that 0.64
                // across the runner's back.
                Reshape(sack, OutfitMeshes.Cylinder, new Vec3(0f, 0f, -0.2f), new Vec3(0.38f, 0.64f, 0.38f), new Vec3(0f, 0f, 90f));
                Reshape(knot, OutfitMeshes.RoundedCube, new Vec3(0f, 0.21f, -0.2f), new Vec3(0.32f, 0.05f, 0.08f));
                Reshape(mark, OutfitMeshes.RoundedCube, new Vec3(0f, 0f, -0.385f), new Vec3(0.54f, 0.08f, 0.03f));
                break;
            case BagShape.Safe:
                Reshape(sack, OutfitMeshes.RoundedCube, new Vec3(0f, 0f, -0.19f), new Vec3(0.48f, 0.52f, 0.36f));
                // A quarter turn about x points the cylinder's thin 0.03 axis backward, so its
                // round face shows on the back of the sack.
                Reshape(mark, OutfitMeshes.Cylinder, new Vec3(-0.04f, 0.02f, -0.375f), new Vec3(0.18f, 0.03f, 0.18f), new Vec3(90f, 0f, 0f));
                Reshape(knot, OutfitMeshes.RoundedCube, new Vec3(0.15f, 0.02f, -0.38f), new Vec3(0.04f, 0.14f, 0.04f));
                break;
            case BagShape.Treasure:
                // Passes the mesh the part already has, which after Restore is the captured one,
                // so only the pose and size change. The knot is left as captured.
                Reshape(sack, sack.Object.GetComponent<MeshRenderer>()!.mesh, new Vec3(0f, 0f, -0.21f), new Vec3(0.56f, 0.6f, 0.46f));
                Reshape(mark, mark.Object.GetComponent<MeshRenderer>()!.mesh, new Vec3(0f, 0.02f, -0.44f), new Vec3(0.22f, 0.22f, 0.05f));
                break;
        }
    }

    /// <summary>
    /// Sets the whole local pose: leaving out the angles resets the rotation to zero instead of
    /// keeping the captured one. A null mesh leaves the current mesh in place.
    /// </summary>
    private static void Reshape(Transform _t, MeshData? _mesh, Vec3 _position, Vec3 _scale, Vec3 _euler = default)
    {
        _t.LocalPosition = _position;
        _t.LocalScale = _scale;
        _t.LocalEulerAngles = _euler;
        var r = _t.Object.GetComponent<MeshRenderer>();
        if (r is not null && _mesh is not null)
            r.mesh = _mesh;
    }

    /// <summary>
    /// Creates a primitive under the given bone, so it follows that bone's movement; the pose is
    /// local to it.
    /// </summary>
    private void AddPart(Transform? _parent, MeshData _mesh, Rgba _colour, Vec3 _position, Vec3 _scale, Vec3 _euler = default)
    {
        if (_parent is null)
            return;
        var part = Host.CreateObject("Outfit part", _parent);
        part.Transform.LocalPosition = _position;
        part.Transform.LocalScale = _scale;
        part.Transform.LocalEulerAngles = _euler;
        var r = part.AddComponent<MeshRenderer>();
        r.mesh = _mesh;
        r.color = _colour;
        // Without this entry the next Wear could not remove the part, and outfits would pile up on
        // the figure.
        m_Added.Add(part);
    }

    /// <summary>
    /// Returns the first part captured under the role, or null. That is exact for hair, sack, mark
    /// and knot, which are captured at most once; shared roles such as "skin" would give only one
    /// of their parts.
    /// </summary>
    private FigurePart? Find(string _role)
    {
        for (var i = 0; i < m_Parts.Length; i++)
        {
            if (m_Parts[i].Role == _role)
                return m_Parts[i];
        }
        return null;
    }

    /// <summary>One of the figure's own parts as the level built it.</summary>
    private sealed class FigurePart
    {
        /// <summary>
        /// The mesh is kept by reference, which is enough because dressing assigns another mesh to
        /// the renderer and does not edit the mesh itself.
        /// </summary>
        private readonly MeshData? m_Mesh;
        private readonly Rgba m_Colour;
        private readonly Vec3 m_Position;
        private readonly Quat m_Rotation;
        private readonly Vec3 m_Scale;

        public FigurePart(string _role, MeshRenderer _renderer)
        {
            Role = _role;
            Renderer = _renderer;
            m_Mesh = _renderer.mesh;
            m_Colour = _renderer.color;
            m_Position = _renderer.Transform.LocalPosition;
            m_Rotation = _renderer.Transform.LocalRotation;
            m_Scale = _renderer.Transform.LocalScale;
        }

        public string Role { get; }

        public MeshRenderer Renderer { get; }

        /// <summary>
        /// Puts back rotation as well as position and scale, so the roll of a duffel does not carry
        /// over to the next bag.
        /// </summary>
        public void Restore()
        {
            Renderer.mesh = m_Mesh;
            Renderer.color = m_Colour;
            var t = Renderer.Transform;
            t.LocalPosition = m_Position;
            t.LocalRotation = m_Rotation;
            t.LocalScale = m_Scale;
        }
    }
}
