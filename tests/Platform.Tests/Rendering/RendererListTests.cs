using Stickshot.Platform.Hosting;
using Stickshot.Platform.Rendering;

namespace Stickshot.Platform.Tests.Rendering;

public class RendererListTests
{
    [Fact]
    public void TheListHoldsExactlyTheEnabledRenderersThroughPoolLikeComingsAndGoings()
    {
        var host = new HeadlessHost();
        var list = RenderWorld.Of(host.Engine).RendererList;
        var renderers = new List<Renderer>();
        for (var i = 0; i < 9; i++)
        {
            renderers.Add(host.Engine.CreateObject("r" + i).AddComponent<Renderer>());
        }

        // Away and back in mixed orders (the last one, the first one, twice over, the component or its object),
        // as pooled stickmen come and go; every step the list holds each enabled renderer once.
        var on = renderers.ToHashSet();
        int[] steps = [8, 0, 4, 0, 8, 3, 3, 5, 1, 7, 2, 6, 4, 1];
        for (var k = 0; k < steps.Length; k++)
        {
            var r = renderers[steps[k]];
            var wasOn = on.Contains(r);
            if (k % 2 == 0)
            {
                r.SceneObject.SetActive(!wasOn);
            }
            else
            {
                r.Enabled = !wasOn;
                r.SceneObject.SetActive(true);
            }

            if (r.IsActiveAndEnabled)
            {
                on.Add(r);
            }
            else
            {
                on.Remove(r);
            }

            Assert.Equal(on.Count, list.Items.Count);
            Assert.True(on.SetEquals(list.Items), $"after step {k}");
        }

        // Enabling one that is already in changes nothing; a destroyed one leaves.
        var kept = on.First();
        kept.Enabled = true;
        host.Engine.Destroy(kept.SceneObject);
        on.Remove(kept);
        Assert.True(on.SetEquals(list.Items));
        Assert.Equal(on.Count, list.Items.Count);
    }
}
