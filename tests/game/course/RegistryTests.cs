/*
 * Checks what the static registries ResourcesCon and AssetBundleLoad hold on to as scenes and
 * sounds come and go. A started CourseRig fills them; the tests then change scene, unload or load
 * sounds and read the static fields again.
 */
using Engine;
using Game.Course;

namespace Game.Tests.Course;

public class RegistryTests
{
    [Fact]
    public void Entries_read_empty_after_a_scene_change_and_unload_keeps_the_camera_zone()
    {
        using var rig = new CourseRig().Start();
        Scenes.Register("RegistryEmpty", () => { });
        Assert.NotNull(ResourcesCon.mLandMake);
        Assert.NotNull(ResourcesCon.mCameraMove);
        Assert.NotNull(ResourcesCon.g_Player);
        Assert.NotNull(ResourcesCon.DallarEff![0]);
        Assert.NotNull(ResourcesCon.sSprite);
        Scenes.LoadNow("RegistryEmpty");
        // Compared with == because Assert.Null looks only at the bare reference and would bypass
        // an operator the type defines.
        Assert.True(ResourcesCon.mLandMake == null);
        Assert.True(ResourcesCon.mCameraMove == null);
        Assert.True(ResourcesCon.g_Player == null);
        Assert.True(ResourcesCon.DallarEff![0] == null);

        // Templates survive the scene; the next builder start makes only the dollar sprites again.
        var template = ResourcesCon.sSprite;
        ResourcesCon.LandMakeLoad();
        Assert.Same(template, ResourcesCon.sSprite);
        Assert.NotNull(ResourcesCon.DallarEff[0]);

        ResourcesCon.UnLoad();
        // The second call must cope with entries the first has already emptied.
        ResourcesCon.UnLoad();
        Assert.True(ResourcesCon.sSprite == null);
        Assert.NotNull(ResourcesCon.camControl);
        Assert.Null(MakePreFab.mMapObjList);
    }

    [Fact]
    public void Music_sources_are_reused_and_the_show_time_track_waits()
    {
        using var rig = new CourseRig().Start();
        var loader = AssetBundleLoad.Instance;
        var holder = new SceneObject("Sound");
        loader.Loadsound(holder, 15, "BG_002");
        loader.Loadsound(holder, 15, "BG_002");
        loader.Loadsound(holder, 15, "BG_001");
        // Three loads leave two sources: the repeated BG_002 reuses its own, and BG_001 adds one
        // that stays silent.
        Assert.Equal(2, holder.GetAll<SoundSource>().Count);
        Assert.True(ResourcesCon.BGSound!.Playing);
        Assert.Equal("BG_002", ResourcesCon.BGSound.Clip!.Name);
        Assert.False(ResourcesCon.ShowTimeSound!.Playing);
        AssetBundleLoad.AssetBundleDic["a"] = new object();
        AssetBundleLoad.unLoadAll();
        // unLoadAll leaves the entry in place, so the static dictionary is cleared by hand
        // afterwards.
        Assert.Single(AssetBundleLoad.AssetBundleDic);
        AssetBundleLoad.AssetBundleDic.Clear();
        rig.Host.Step();
        Assert.Same(loader, AssetBundleLoad.Instance);
    }
}
