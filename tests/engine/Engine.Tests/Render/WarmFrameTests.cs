using System.Numerics;
using Engine;

namespace Engine.Tests.Render;

/// <summary>
/// A frame that draws must not feed the collector: at 60 frames a second even a few bytes per
/// drawn item add up to a collection every few seconds, and a pause in the run.
/// </summary>
public class WarmFrameTests : HostTest
{
    [Fact]
    public void A_warm_frame_that_draws_a_thousand_moving_sprites_allocates_nothing()
    {
        var camera = new SceneObject("camera");
        camera.Transform.Position = new Vector3(0, 0, -50);
        camera.Add<ViewCamera>();
        var art = SamplerArt.UiCommon();
        int[] looks = [SamplerArt.Coin, SamplerArt.StarParticle, SamplerArt.ButtonOrange, SamplerArt.GaugeFill];
        for (int i = 0; i < 1000; i++)
        {
            var o = new SceneObject("s" + i);
            o.Transform.Position = new Vector3(i % 40 * 30 - 600, i / 40 * 25 - 300, 0);
            o.Add<Sprite>().SetSprite(art, looks[i % looks.Length]);
            o.Add<Drift>();
        }
        Host.Step(20);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(30);
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(1000, Host.Engine.LastDrawList.AllItems().Count(i => i.Kind == DrawKind.Sprite));
        Assert.Equal(0, after - before);
    }

    sealed class Drift : Behavior
    {
        float sign = 1f;

        protected internal override void OnFrame()
        {
            sign = -sign;
            Transform.Translate(new Vector3(sign, 0, 0));
        }
    }
}
