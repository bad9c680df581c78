/*
 * Checks how materials are shared and copied, how their final draw colour is worked out, and which
 * renderers the render world lists. A renderer draws with its shared material until its Material
 * property is read, which gives it a private copy; assigning a shared material discards that copy.
 * Colour tests set values on a material, copy it and compare both, so that a stored result or a
 * shared table would show up as a change on the wrong side.
 */
using System.Numerics;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Rendering;

namespace Stickshot.Platform.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void ChangingOneRenderersMaterialLeavesTheSharedOneAndOtherRenderersAlone()
    {
        var host = new HeadlessHost();
        var shared = new Material("Door", new Vector4(0, 0, 1, 1));
        var a = host.Engine.CreateObject("a").AddComponent<Renderer>();
        var b = host.Engine.CreateObject("b").AddComponent<Renderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        Assert.False(a.HasInstanceMaterial);
        // Reading Material is what creates the private copy, even before SetColor runs, so the
        // flag is checked before this line. Later reads return the same copy, or edits would be
        // lost.
        a.Material.SetColor(Material.ColorName, new Vector4(1, 0, 0, 1));

        Assert.True(a.HasInstanceMaterial);
        Assert.Same(a.Material, a.Material);
        Assert.Equal(new Vector4(1, 0, 0, 1), a.DrawMaterial.Color);
        Assert.Equal(new Vector4(0, 0, 1, 1), shared.Color);
        Assert.Same(shared, b.DrawMaterial);
    }

    [Fact]
    public void SettingASharedMaterialDropsThePrivateCopy()
    {
        var host = new HeadlessHost();
        var r = host.Engine.CreateObject("a").AddComponent<Renderer>();
        r.SharedMaterial = new Material("one");
        // The extra value exists only on the private copy, which lets the last assertion tell
        // whether anything of it survived the switch to the second material.
        r.Material.SetFloat("_Glow", 2f);
        var two = new Material("two", new Vector4(0, 1, 0, 1));
        r.SharedMaterial = two;
        Assert.False(r.HasInstanceMaterial);
        Assert.Same(two, r.DrawMaterial);
        Assert.False(r.DrawMaterial.HasProperty("_Glow"));
    }

    [Fact]
    public void CopiesAreDeepAndDefaultsFollowTheWellKnownNames()
    {
        var m = new Material("m");
        Assert.Equal(Vector4.One, m.GetColor("_Anything"));
        Assert.Equal(new Vector4(0, 0, 0, 1), m.GetColor(Material.EmissionColorName));
        Assert.Equal(1f, m.GetFloat(Material.AlphaName));
        Assert.Equal(0f, m.GetFloat("_WobbleX"));
        // Reading a missing value returns a default without storing it, so the property still
        // counts as absent after the reads above.
        Assert.False(m.HasProperty("_WobbleX"));

        m.SetFloat("_WobbleX", 0.5f);
        var copy = new Material(m);
        copy.SetFloat("_WobbleX", 3f);
        Assert.Equal(0.5f, m.GetFloat("_WobbleX"));
        Assert.True(copy.HasProperty("_WobbleX"));
    }

    [Fact]
    public void Copies_keep_the_built_in_parameters_and_colours_and_floats_of_one_name_stay_apart()
    {
        var m = new Material("m", new Vector4(0.1f, 0.2f, 0.3f, 1f));
        Assert.True(m.HasProperty(Material.ColorName));
        Assert.False(m.HasProperty(Material.EmissionColorName));
        Assert.False(m.HasProperty(Material.AlphaName));
        m.SetColor(Material.EmissionColorName, new Vector4(0.5f, 0f, 0f, 1f));
        m.SetFloat(Material.AlphaName, 0.25f);
        m.SetColor("_Tint", new Vector4(0f, 1f, 0f, 1f));

        // A colour and a float may share a name without touching each other.
        m.SetFloat(Material.ColorName, 7f);
        m.SetColor(Material.AlphaName, new Vector4(0.9f, 0.9f, 0.9f, 1f));
        // The version is taken after the last change to the source, so the final check proves that
        // neither copying nor editing the copy counts as a change to it.
        var before = m.Version;

        var copy = new Material(m);
        Assert.Equal("m (Instance)", copy.Name);
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 1f), copy.Color);
        Assert.Equal(new Vector4(0.5f, 0f, 0f, 1f), copy.GetColor(Material.EmissionColorName));
        Assert.Equal(0.25f, copy.GetFloat(Material.AlphaName));
        Assert.Equal(new Vector4(0f, 1f, 0f, 1f), copy.GetColor("_Tint"));
        Assert.Equal(7f, copy.GetFloat(Material.ColorName));
        Assert.Equal(new Vector4(0.9f, 0.9f, 0.9f, 1f), copy.GetColor(Material.AlphaName));
        Assert.True(copy.HasProperty(Material.EmissionColorName));
        Assert.True(copy.HasProperty(Material.AlphaName));
        // Emission is added to the colour channels, 0.1 + 0.5 = 0.6 in red, and alpha is 1 * 0.25.
        // The float stored under the colour's name and the colour stored under alpha's name have
        // no influence.
        Assert.Equal(new Vector4(0.6f, 0.2f, 0.3f, 0.25f), copy.ResolveDrawColor());

        copy.SetColor(Material.EmissionColorName, Vector4.Zero);
        copy.SetFloat(Material.AlphaName, 1f);
        Assert.Equal(new Vector4(0.5f, 0f, 0f, 1f), m.GetColor(Material.EmissionColorName));
        Assert.Equal(0.25f, m.GetFloat(Material.AlphaName));
        Assert.Equal(before, m.Version);
    }

    /// <summary>
    /// Columns are colour, emission, alpha and expected result. The second row multiplies alpha,
    /// 0.8 * 0.5 = 0.4; the third caps red, 0.7 + 0.5, at 1; the last caps an alpha of 3 at 1.
    /// </summary>
    public static TheoryData<Vector4, Vector4, float, Vector4> DrawColors => new()
    {
        { new Vector4(0.2f, 0.4f, 0.6f, 1f), new Vector4(0, 0, 0, 1), 1f, new Vector4(0.2f, 0.4f, 0.6f, 1f) },
        { new Vector4(0.2f, 0.4f, 0.6f, 0.8f), new Vector4(0, 0, 0, 1), 0.5f, new Vector4(0.2f, 0.4f, 0.6f, 0.4f) },
        { new Vector4(0.7f, 0.4f, 0.1f, 1f), new Vector4(0.5f, 0.5f, 0.5f, 1), 1f, new Vector4(1f, 0.9f, 0.6f, 1f) },
        { new Vector4(1f, 1f, 1f, 1f), new Vector4(0, 0, 0, 1), 3f, new Vector4(1f, 1f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(DrawColors))]
    public void DrawColourAppliesAlphaAndEmission(Vector4 color, Vector4 emission, float alpha, Vector4 expected)
    {
        // Resolved once before the changes and from a copy too: a colour kept from an earlier frame must not stick.
        var m = new Material("m", color);
        Assert.Equal(color, m.ResolveDrawColor());
        m.SetColor(Material.EmissionColorName, emission);
        m.SetFloat(Material.AlphaName, alpha);
        var got = m.ResolveDrawColor();
        Assert.True(Vector4.Distance(expected, got) < 1e-5f, $"expected {expected}, got {got}");
        var copy = new Material(m);
        Assert.Equal(got, copy.ResolveDrawColor());
        copy.SetColor(Material.ColorName, Vector4.Zero);
        // With the copy's colour zeroed only emission is left in red, for example 0.5 in the third
        // row. The original must still resolve to its earlier result.
        Assert.Equal(MathF.Min(1f, emission.X), copy.ResolveDrawColor().X, 5);
        Assert.Equal(got, m.ResolveDrawColor());
    }

    [Fact]
    public void OnlyEnabledRenderersAreInTheRenderWorld()
    {
        var host = new HeadlessHost();
        var world = RenderWorld.Of(host.Engine);
        var objs = new List<Stickshot.Platform.Core.SceneObject>();
        for (var i = 0; i < 5; i++)
        {
            var o = host.Engine.CreateObject("r" + i);
            o.AddComponent<Renderer>();
            objs.Add(o);
        }

        objs[1].SetActive(false);
        host.Engine.Destroy(objs[3]);
        objs[4].GetComponent<Renderer>()!.Enabled = false;
        // Three of the five are out, each by a different route: object deactivated, object
        // destroyed, component disabled. Objects 0 and 2 remain, and the list follows without any
        // step or frame being run.
        Assert.Equal(2, world.Renderers.Count);
        Assert.Contains(objs[0].GetComponent<Renderer>()!, world.Renderers);
        Assert.Contains(objs[2].GetComponent<Renderer>()!, world.Renderers);
        objs[1].SetActive(true);
        Assert.Equal(3, world.Renderers.Count);
    }
}
