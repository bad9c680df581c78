/*
 * Checks where a Renderer puts its shape in the world, and when its TryReadForDrawing has an
 * answer. Each test builds its own HeadlessHost, so no scene state passes between them. The first
 * compares ShapeToWorld with a matrix composed by hand, over several sizes, centres and parents.
 * The second takes one renderer through a fixed sequence of material and transform changes, where
 * each assertion relies on the state the steps before it left.
 */
using System.Numerics;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Rendering;

namespace Stickshot.Platform.Tests.Rendering;

public class RendererPlacementTests
{
    [Theory]
    // size, centre, the object's scale and turn, and a parent that moves and turns it
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 1f, 0f, false)]
    [InlineData(2f, 0.5f, 3f, 0f, 0.25f, 0f, 1f, 30f, false)]
    [InlineData(0.2f, 1.8f, 0.2f, 0.1f, -0.4f, 2f, 2.5f, -75f, true)]
    [InlineData(1f, 1f, 1f, 0f, 0.5f, 0f, 0.5f, 180f, true)]
    public void TheShapeSitsWhereItsSizeAndCentreThenItsObjectPutIt(
        float sx, float sy, float sz, float cx, float cy, float cz, float scale, float yawDegrees, bool parented)
    {
        var host = new HeadlessHost();
        var obj = host.Engine.CreateObject("shape");
        if (parented)
        {
            var parent = host.Engine.CreateObject("parent");
            parent.Transform.Position = new Vector3(4f, -1f, 9f);
            parent.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, -0.1f);
            obj.Transform.SetParent(parent.Transform, false);
        }

        // These are set after parenting, so they count relative to the parent and overwrite
        // whatever SetParent left in them.
        obj.Transform.LocalPosition = new Vector3(1f, 2f, -3f);
        obj.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, 0.4f, 0f);
        // The doubled Y scale makes the scaling uneven, so swapped axes or a wrong order of scale
        // and turn would move the points.
        obj.Transform.LocalScale = new Vector3(scale, scale * 2f, scale);
        var r = obj.AddComponent<Renderer>();
        r.Size = new Vector3(sx, sy, sz);
        r.Center = new Vector3(cx, cy, cz);

        // System.Numerics transforms row vectors, so the leftmost matrix acts first: size, centre,
        // then the object. In the second case a corner at y 0.5 becomes 0.5 × 0.5 + 0.25 = 0.5,
        // and the object's Y scale of 2 makes it 1 before the turn.
        var expected = Matrix4x4.CreateScale(r.Size) * Matrix4x4.CreateTranslation(r.Center) * obj.Transform.LocalToWorld;
        var actual = r.ShapeToWorld();
        foreach (var corner in new[] { Vector3.Zero, Vector3.One, new Vector3(-0.5f, 0.5f, -0.5f), new Vector3(0.3f, -0.7f, 0.1f) })
        {
            var want = Vector3.Transform(corner, expected);
            var got = Vector3.Transform(corner, actual);
            Assert.True(Vector3.Distance(want, got) < 1e-4f, $"{corner}: {got} where {want}");
        }
    }

    [Fact]
    public void ReadingForDrawingGivesWhatTheLazyCallsGiveAndOnlyWhenTheColourIsWorkedOut()
    {
        var host = new HeadlessHost();
        var parent = host.Engine.CreateObject("parent");
        var obj = host.Engine.CreateObject("figure");
        obj.Transform.SetParent(parent.Transform, false);
        var r = obj.AddComponent<Renderer>();
        r.Size = new Vector3(0.5f, 2f, 0.5f);
        r.Center = new Vector3(0f, 1f, 0f);

        // No material yet (the default one is made on first ask), then a colour never worked out: nothing to read.
        Assert.False(r.TryReadForDrawing(out _, out _, out _));
        r.SharedMaterial = new Material("Ally", new Vector4(0.2f, 0.4f, 1f, 1f));
        Assert.False(r.TryReadForDrawing(out _, out _, out _));

        // The renderer has looked up its transform once (a drawer's first frame does it the slow way).
        Assert.Same(obj.Transform, r.Transform);
        parent.Transform.Position = new Vector3(3f, 0f, 7f);
        parent.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        obj.Transform.LocalPosition = new Vector3(1f, 0f, 2f);
        var color = r.DrawMaterial.ResolveDrawColor();

        // The transforms are out of date here: the read works them out without keeping them.
        Assert.True(r.TryReadForDrawing(out var placed, out var position, out var drawColor));
        // ShapeToWorld is asked only after the read; asked earlier, it could bring the transforms
        // up to date and hide a stale result.
        Assert.Equal(r.ShapeToWorld(), placed);
        Assert.Equal(obj.Transform.Position, position);
        Assert.Equal(color, drawColor);

        // A new colour undoes the earlier resolve, so the read refuses until ResolveDrawColor runs
        // again.
        r.Material.SetColor(Material.ColorName, new Vector4(1f, 0f, 0f, 1f));
        Assert.False(r.TryReadForDrawing(out _, out _, out _));
        r.DrawMaterial.ResolveDrawColor();
        Assert.True(r.TryReadForDrawing(out _, out _, out drawColor));
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), drawColor);
    }
}
