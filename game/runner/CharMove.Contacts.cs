using System.Numerics;
using Engine;
using Game.Course;
using Game.Core;
using Game.World;
using static Game.Core.UserData;

namespace Game.Runner;

// What the runner does on touching things: pick-ups by name, glass, traps, camera zones and
// background markers on entry; ropes, "Light" areas and springs while inside; the ends of zones
// on exit. The frame probe calls the entry again on every frame of an overlap, so each rule
// leaves nothing behind that a second call could collect again.
public partial class CharMove
{
    protected override void OnContactEnter(ColliderBox other) => OnRunnerContact(other);
    protected override void OnContactStay(ColliderBox other) => OnRunnerContactStay(other);
    protected override void OnContactExit(ColliderBox other) => OnRunnerContactExit(other);

    void OnRunnerContact(ColliderBox other)
    {
        if (mCharacterState == CHARACTER_STATE._BONUS && mBONUS_STATE != BONUS_STATE._RUN) return;
        if (!other) return;
        var o = other.Object;
        if (o.Tag == "Coin")
        {
            // Nothing is taken under the start card: a run's coins count from the start tap, and
            // what lies under the thief then is taken on the first frame after it.
            if (!o.Active || mCharacterState == CHARACTER_STATE._START) return;
            if (!PickUp(o)) Collect(o);
            return;
        }
        if (o.Tag == "Glass")
        {
            BreakGlass(o);
            return;
        }
        if (o.Tag == "Trap")
        {
            hitTrap(o);
            if (o && o.Transform.ChildCount > 0) o.Transform.Child(0).Object.Active = false;
            return;
        }
        if (o.Name == "CamControl")
        {
            if (o == g_HitCamControl) return;
            g_HitCamControl = o;
            var cam = ResourcesCon.mCameraMove;
            if (cam.Alive()) cam.HitCamControl(o);
            return;
        }
        if (o.Name == "ChangeBg")
        {
            if (o == g_bgChange) return;
            g_bgChange = o;
            var cam = ResourcesCon.mCameraMove;
            var change = o.Get<BgChange>();
            if (cam && change) cam.cBgChange(change);
        }
    }

    void OnRunnerContactStay(ColliderBox other)
    {
        if (mCharacterState is CHARACTER_STATE._BONUS or CHARACTER_STATE._GAMEOVER) return;
        if (!other) return;
        var o = other.Object;
        if (o.Tag == "Rope")
        {
            if (!touch() && !b_tutoPlay) return;
            if (!Probe.Ray(MyTransform.Position, Vector3.UnitY, 1, RopeMask, out var hit)) return;
            if (hit.Object != onRope && hit.Object == o) GrabRope(o, hit.Point.Y);
            else MyTransform.Position = MyTransform.Position with { Y = hit.Point.Y - 0.2f };
        }
        else if (o.Tag == "Light") b_inLight = true;
        else if (o.Name == "JumpStand" && jumpingFrame >= 0 && !jumpUping)
        {
            onRope = null;
            onJumpStand = o;
            CharJumpStart();
        }
    }

    void OnRunnerContactExit(ColliderBox other)
    {
        if (!other) return;
        var o = other.Object;
        if (o.Name == "CamControl")
        {
            var cam = ResourcesCon.mCameraMove;
            if (cam.Alive()) cam.b_CamControl = false;
        }
        else if (o.Tag == "Light") b_inLight = false;
        if (o.Name == "JumpStand") onJumpStand = null;
    }

    // ---- glass -----------------------------------------------------------------------------

    /// <summary>In the bonus stage a pane cracks in two halves that fall apart; on the course it shatters.</summary>
    void BreakGlass(SceneObject glass)
    {
        // Both the engine's contact and the frame probe may reach the pane in one frame; the
        // removal waits for the frame's end, so the pane leaves the contacts at once.
        foreach (var c in glass.GetAll<ColliderBox>()) c.Enabled = false;
        if (mCharacterState != CHARACTER_STATE._BONUS)
        {
            glass.Active = false;
            Objects.Remove(glass);
            if (!LowEff && ResourcesCon.PS_glassEff)
            {
                ResourcesCon.PS_glassEff.Transform.Position = MyTransform.Position;
                ResourcesCon.PS_glassEff.Object.Active = true;
                ResourcesCon.PS_glassEff.Play();
            }
            Sound(ResourcesCon.glassSound);
            return;
        }

        if (glass.Transform.ChildCount > 0) Objects.Remove(glass.Transform.Child(0).Object);
        var half = Objects.Copy(glass);
        if (half.Transform.ChildCount > 0) Objects.Remove(half.Transform.Child(0).Object);
        var halfBox = half.Get<ColliderBox>();
        if (halfBox.Alive()) halfBox.Enabled = false;
        glass.Transform.Position += new Vector3(-0.36942f, 0, 0);
        half.Transform.Position = glass.Transform.Position + new Vector3(0.36942f + 0.36012f, 0, -3);
        var s = glass.Get<Sprite>();
        if (s.Alive()) s.SpriteId = 60;
        var hs = half.Get<Sprite>();
        if (hs.Alive()) hs.SpriteId = 43;
        var wall = ResourcesCon.wallEff;
        if (wall)
        {
            wall.Transform.Position = glass.Transform.Position + new Vector3(0.5961776f, -3.542999f, -5);
            EffectPlay.Play(wall);
        }
        Objects.Remove(glass, 4);
        if (hs) Objects.Remove(hs, 4);
        NotVeryMuchHappeningInGame();
    }
}
