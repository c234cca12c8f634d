/*
 * Checks the triangles that ImageMesh.Build makes for a box, with and without a picture, rounded
 * corners and a partial fill. Vertices come three to a triangle, so Area can sum them and a test
 * can judge the coverage without knowing how the shape was cut up. Some tests build the same mesh
 * again, so Build has to start afresh on each call. The boxes are centred on zero, so halves and
 * quarters can be told by the sign of a coordinate.
 */
using CashSprint.Engine.Interface;

namespace CashSprint.Engine.Tests.Interface;

public class ImageMeshTests
{
    private static readonly UiRect m_Box = new(-100, -50, 200, 100);
    private static readonly UiRect m_Square = new(-100, -100, 200, 200);

    private static float Area(ImageMesh mesh)
    {
        var v = mesh.Vertices;
        var area = 0f;
        for (var i = 0; i < v.Length; i += 3)
        {
            var a = v[i].position;
            var b = v[i + 1].position;
            var c = v[i + 2].position;
            // Half the absolute cross product of two edges, so the winding does not matter.
            // Overlapping triangles count twice and would push the total too high.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// FillMethod.None ignores the amount, so 0.3 still covers everything. On a square the radial
    /// area equals the swept share only at multiples of an eighth, by symmetry; 0.25, 0.5, 0.875
    /// and 1 all are, while a radial row with 0.1 would not match.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.None, FillOrigin.Left, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 0.25f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.6f, 0.6f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.1f, 0.1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.9f, 0.9f)]
    [InlineData(FillMethod.Radial, FillOrigin.Top, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial, FillOrigin.Left, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial, FillOrigin.Bottom, 0.875f, 0.875f)]
    [InlineData(FillMethod.Radial, FillOrigin.Right, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f)]
    public void A_fill_covers_its_share_of_the_rectangle(FillMethod method, FillOrigin origin, float amount, float share)
    {
        // Radial shares match the swept angle on a square.
        var mesh = new ImageMesh();
        mesh.Build(m_Square, null, 0f, false, method, origin, true, amount);
        Assert.Equal(share * 200 * 200, Area(mesh), 1);
    }

    [Fact]
    public void Fills_start_at_their_origin()
    {
        var mesh = new ImageMesh();
        // A quarter of the width of 200 is 50, so filling from the right covers x from 50 to 100.
        mesh.Build(m_Box, null, 0f, false, FillMethod.Horizontal, FillOrigin.Right, true, 0.25f);
        foreach (var v in mesh.Vertices)
            Assert.InRange(v.position.X, 50f - 1e-3f, 100f + 1e-3f);

        // A quarter from the top going clockwise lies in the top-right quarter (y up).
        mesh.Build(m_Box, null, 0f, false, FillMethod.Radial, FillOrigin.Top, true, 0.25f);
        foreach (var v in mesh.Vertices)
            Assert.True(v.position.X >= -1e-3f && v.position.Y >= -1e-3f, $"{v.position}");
        // Turning the other way from the top gives the mirror image, the top-left quarter.
        mesh.Build(m_Box, null, 0f, false, FillMethod.Radial, FillOrigin.Top, false, 0.25f);
        foreach (var v in mesh.Vertices)
            Assert.True(v.position.X <= 1e-3f && v.position.Y >= -1e-3f, $"{v.position}");
    }

    [Fact]
    public void A_rounded_panel_is_nine_slices_of_the_mask_grown_by_its_padding_with_corners_of_the_asked_radius()
    {
        var mask = PictureBuilder.RoundedMask(radius: 30); // border 32 px, padding 2 px
        var mesh = new ImageMesh();
        mesh.Build(m_Box, mask, 15f, false, FillMethod.None, FillOrigin.Left, true, 1f);

        Assert.Equal(9 * 6, mesh.Count);
        // The mask's radius of 30 is drawn at 15, so all its measures are halved: the padding of 2
        // becomes 1, the border of 32 becomes 16, and the box grows to 202 by 102.
        var k = 15f / 30f;
        var grown = m_Box.Expanded(2 * k);
        Assert.Equal(grown.Width * grown.Height, Area(mesh), 1);
        // The bottom-left corner cell spans the mask's whole border.
        var corner = mesh.Vertices[..6].ToArray();
        // Relies on Build writing the bottom-left cell first, as two triangles. Its lowest point
        // has v = 1 because picture rows run downwards while y runs up.
        Assert.Contains(corner, v => v.position == grown.Min && v.uv == new Vec2(0, 1));
        Assert.Contains(corner, v => MathF.Abs(v.position.X - (grown.XMin + 32 * k)) < 1e-3f && MathF.Abs(v.uv.X - 32f / mask.Width) < 1e-5f);
    }

    [Fact]
    public void Corners_too_large_for_the_rectangle_make_a_pill_and_a_fill_cuts_through_the_slices()
    {
        var mask = PictureBuilder.RoundedMask(radius: 30);
        var mesh = new ImageMesh();
        // A radius of 500 cannot fit a height of 100; the largest that does is 50, where the top
        // and bottom corners meet.
        mesh.Build(m_Box, mask, 500f, false, FillMethod.None, FillOrigin.Left, true, 1f);
        Assert.Equal(9 * 6 - 3 * 6, mesh.Count); // the middle row has no height left

        // Five per cent of 200 is 10, so nothing may pass x = -90. The left corner cells reach to
        // -80, so they have to be cut through, not kept or dropped whole.
        mesh.Build(m_Box, mask, 20f, false, FillMethod.Horizontal, FillOrigin.Left, true, 0.05f);
        foreach (var v in mesh.Vertices)
            Assert.True(v.position.X <= -90f + 1e-3f);
        // Without this, an empty mesh would pass the loop above.
        Assert.True(mesh.Count > 0);
    }

    [Fact]
    public void Preserve_aspect_centres_the_picture_at_its_own_shape()
    {
        var picture = new Picture(64, 64);
        var mesh = new ImageMesh();
        mesh.Build(m_Box, picture, 0f, true, FillMethod.None, FillOrigin.Left, true, 1f);
        // The largest square that fits in 200 by 100 has sides of 100, and centred it spans x from
        // -50 to 50.
        Assert.Equal(100 * 100, Area(mesh), 1);
        foreach (var v in mesh.Vertices)
            Assert.InRange(v.position.X, -50f, 50f);
    }
}
