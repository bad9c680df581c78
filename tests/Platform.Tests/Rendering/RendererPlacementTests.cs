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

        obj.Transform.LocalPosition = new Vector3(1f, 2f, -3f);
        obj.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, 0.4f, 0f);
        obj.Transform.LocalScale = new Vector3(scale, scale * 2f, scale);
        var r = obj.AddComponent<Renderer>();
        r.Size = new Vector3(sx, sy, sz);
        r.Center = new Vector3(cx, cy, cz);

        var expected = Matrix4x4.CreateScale(r.Size) * Matrix4x4.CreateTranslation(r.Center) * obj.Transform.LocalToWorld;
        var actual = r.ShapeToWorld();
        foreach (var corner in new[] { Vector3.Zero, Vector3.One, new Vector3(-0.5f, 0.5f, -0.5f), new Vector3(0.3f, -0.7f, 0.1f) })
        {
            var want = Vector3.Transform(corner, expected);
            var got = Vector3.Transform(corner, actual);
            Assert.True(Vector3.Distance(want, got) < 1e-4f, $"{corner}: {got} where {want}");
        }
    }
}
