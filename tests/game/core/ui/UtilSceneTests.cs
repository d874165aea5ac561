/*
 * Checks the Util helpers that act on live scene objects: locking the colliders of a layer,
 * placing a loaded window, removing an object after its clip and showing a pet's pictures. One
 * test stacks two PopUp windows to see the locking at work. The tests use real templates and data
 * tables on a UiHost. Scenes, anchors and sprite sets are registered in static tables, so the pet
 * test puts the game's own sets back when it ends.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Tests.Core.Ui;

public class UtilSceneTests
{
    [Fact]
    public void ButtonOnOff_switches_the_layer_and_its_active_descendants_only()
    {
        using var ui = new UiHost();
        var layer = new SceneObject("Layer");
        var own = layer.Add<ColliderBox>();
        var child = new SceneObject("Child", layer.Transform).Add<ColliderBox>();
        var grandChild = new SceneObject("Grand", child.Transform).Add<ColliderBox>();
        var hidden = new SceneObject("Hidden", layer.Transform);
        var underHidden = new SceneObject("UnderHidden", hidden.Transform).Add<ColliderBox>();
        // Switched off only after its child was added; the collider below keeps its own Enabled
        // value, which shows whether the helper went into this branch.
        hidden.Active = false;

        Util.ButtonOnOff(layer, false);
        Assert.Equal([false, false, false, true], new[] { own.Enabled, child.Enabled, grandChild.Enabled, underHidden.Enabled });
        Util.ButtonOnOff(layer, true);
        Assert.Equal([true, true, true, true], new[] { own.Enabled, child.Enabled, grandChild.Enabled, underHidden.Enabled });
        // A null layer must be accepted without an exception.
        Util.ButtonOnOff(null, false);
    }

    [Fact]
    public void Windows_over_windows_lock_and_unlock_the_layer_beneath_each()
    {
        using var ui = new UiHost();
        var first = new PopUp(PopUp.POPUP_TYPE._YesNo, ui.Panel, "첫 창", null, null);
        ui.Settle();
        // The layer passed is the first window, not the panel, so this one locks the first
        // window's buttons.
        var second = new PopUp(PopUp.POPUP_TYPE._Ok, first.g_PopUpWin, "둘째 창", null, null);
        ui.Settle();
        var firstOk = first.mPopUpWinCode!.u_Btn_OK!;
        Assert.False(firstOk.Collider!.Enabled);
        Assert.True(second.mPopUpWinCode!.u_Btn_OK!.Collider!.Enabled);

        ui.Tap(second.mPopUpWinCode.u_Btn_OK!);
        Assert.True(firstOk.Collider.Enabled);
        // Closing the second window unlocks just the layer it was given; the panel stays locked by
        // the first.
        Assert.Equal([false, false, false], ui.PanelColliders);
        // The second window shrinks away over the first before the first can be pressed.
        ui.Settle();
        ui.Tap(firstOk);
        // BuildScreen had switched the third button off, yet it ends up on: unlocking enables the
        // colliders and does not bring back their earlier state.
        Assert.Equal([true, true, true], ui.PanelColliders);
    }

    [Theory]
    [InlineData("Game", true)]
    [InlineData("Game", false)]
    [InlineData("Menu0403", true)]
    public void MenuLoad_places_a_window_under_the_result_camera_or_the_lobby_anchor(string scene, bool withHolder)
    {
        using var ui = new UiHost();
        Scenes.Register(scene, () =>
        {
            if (!withHolder) return;
            if (scene == "Game")
            {
                var cam = new SceneObject(Util.ResultCameraName);
                // The offset makes the check below meaningful: the window goes under the camera's
                // child, not the camera, and lands exactly on it with a local position of zero.
                new SceneObject("Slot", cam.Transform).Transform.LocalPosition = new Vector3(5, 5, 5);
            }
            else
            {
                var middle = new SceneObject("Middle");
                // Here the window keeps its world position of zero although its parent stands at x
                // = 10, unlike the result camera case, where the local position is zero.
                middle.Transform.Position = new Vector3(10, 0, 0);
                StaticMenuData.Anchor_Middle = middle;
            }
        });
        Scenes.LoadNow(scene);
        var win = Util.MenuLoad(PopUp.YesNoPath)!;
        var parent = win.Transform.Parent;
        if (!withHolder) Assert.Null(parent);
        else if (scene == "Game")
        {
            Assert.Equal("Slot", parent!.Object.Name);
            Assert.Equal(Vector3.Zero, win.Transform.LocalPosition);
        }
        else
        {
            Assert.Equal("Middle", parent!.Object.Name);
            Assert.Equal(Vector3.Zero, win.Transform.Position);
        }
        Assert.Equal(0, ui.Host.Engine.ExceptionCount);
    }

    [Fact]
    public void DelAfterAni_removes_the_object_once_its_clip_ends()
    {
        using var ui = new UiHost();
        var win = Objects.Spawn(PopUp.YesNoPath)!;
        // The helper is a routine that needs a running component to drive it; any would do, and it
        // must not sit on the object being removed.
        var host = new SceneObject("Host").Add<WindowsDemo>();
        win.Get<ClipPlayer>()!.Play(PopUpWin.DieClip);
        host.Run(Util.DelAfterAni(win, null));
        ui.Host.Step();
        Assert.True(win != null);
        ui.Host.StepSeconds(0.4);
        // The variable still holds its reference; a removed object compares equal to null.
        Assert.True(win == null);

        var still = Objects.Spawn(PopUp.YesNoPath)!;
        // No clip was played on this one, so there is nothing to wait for and it is gone within a
        // step.
        host.Run(Util.DelAfterAni(still, null));
        ui.Host.Step();
        Assert.True(still == null);
    }

    [Theory]
    [InlineData(1001, true)]  // a pet whose pictures a bundle may bring
    [InlineData(1000, true)]  // the default pet's face
    [InlineData(4016, false)] // the cherry-blossom pet is always the game's own
    public void A_pet_is_shown_on_the_object_and_its_child_and_bundled_pictures_go_through_the_bundle_loader(int petId, bool throughLoader)
    {
        using var ui = new UiHost();
        BasicData.init();
        // The tables have to be loaded before the pet's row can be read from mballonData.
        txtDataLoad.dataLoad();
        var go = new SceneObject("Ballon");
        var body = go.Add<Sprite>();
        var face = new SceneObject("Face", go.Transform).Add<Sprite>();
        var pet = txtDataLoad.mballonData[petId];
        // Empty sets under the row's two names are enough, since the test compares set names and
        // picture numbers and never draws them.
        Assets.RegisterSprites(pet.spirteCollectionName0, () => new SpriteSet(pet.spirteCollectionName0));
        Assets.RegisterSprites(pet.spirteCollectionName1, () => new SpriteSet(pet.spirteCollectionName1));
        try
        {
            Util.Change_ballon(go, petId);

            Assert.Equal((pet.spirteCollectionName0, pet.imageIndex0), (body.Set?.Name, body.SpriteId));
            Assert.Equal((pet.spirteCollectionName1, pet.imageIndex1), (face.Set?.Name, face.SpriteId));
            // A loader object in the scene is the sign that the pictures were asked for through
            // the bundle path.
            Assert.Equal(throughLoader, Objects.FindFirst<Game.Course.AssetBundleLoad>() != null);
        }
        finally
        {
            // The registry outlives the host: later tests must find the game's own pet pictures.
            RestoreGameSprites(pet.spirteCollectionName0);
            RestoreGameSprites(pet.spirteCollectionName1);
        }
    }

    /// <summary>
    /// Finds the game's static methods marked with this set name and registers them again over the
    /// test's empty set. If no method carries the name, the empty set stays registered.
    /// </summary>
    static void RestoreGameSprites(string name)
    {
        const System.Reflection.BindingFlags all = System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        foreach (var type in typeof(GameAssembly).Assembly.GetTypes())
            foreach (var m in type.GetMethods(all))
                if (System.Reflection.CustomAttributeExtensions.GetCustomAttribute<SpriteSetNamedAttribute>(m) is { } named && named.Name == name)
                    Assets.RegisterSprites(name, m.CreateDelegate<Func<SpriteSet>>());
    }
}
