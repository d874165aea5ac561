/*
 * Checks that Alive, which can be called on a null reference, tells live scene objects and
 * components from removed ones.
 */
namespace Engine.Tests.Core;

public sealed class AliveTests : HostTest
{
    [Fact]
    public void Alive_is_false_for_null_and_for_what_was_removed_and_true_for_the_rest()
    {
        SceneObject? none = null;
        Sprite? noSprite = null;
        var kept = new SceneObject("kept");
        var keptSprite = kept.Add<Sprite>();
        var gone = new SceneObject("gone");
        var goneSprite = gone.Add<Sprite>();
        // No frame is needed after RemoveNow; the variables stay non-null, and the object's sprite
        // goes with it.
        Objects.RemoveNow(gone);

        Assert.False(none.Alive());
        Assert.False(noSprite.Alive());
        Assert.True(kept.Alive());
        Assert.True(keptSprite.Alive());
        Assert.False(gone.Alive());
        Assert.False(goneSprite.Alive());
    }
}
