using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using static Game.Core.UserData;

namespace Game.World;

// Pet abilities that act on enemies rather than on the runner: the UFO carries an enemy off and
// leaves a star, the chocolate turns the enemy itself into a pick-up, and the heart calms it. The
// course builder marks enemies for the first two; a marked enemy waits, doing nothing at all,
// until the runner comes within reach.
public sealed partial class Agent
{
    /// <summary>How near the runner comes before a marked enemy is carried off or turned to chocolate.</summary>
    const float PetReach = 7;

    public void ufoEff()
    {
        flySpeed = 2;
        b_ufoEff = true;
    }

    public void ChocolateEff() => b_ChocolateEff = true;

    void UfoEffect()
    {
        mSTATE = STATE._UFO;
        var at = Transform.Position with { Z = -0.2f };
        Transform.Position = at;
        if (sprite)
        {
            if (mAgentClass != AgentClass._NONE) sprite.OwnMaterial.Shader = ResourcesCon.BlendVertexColor ?? BlendMode.Normal;
            sprite.Color = sprite.Color with { A = 0.7f };
        }
        SpawnFor(ResourcesCon.ufoEff, at + new Vector3(0, -1, -0.2f), 10);
        var star = SpawnFor(ResourcesCon.movestar, at + new Vector3(0, 0, -0.3f), 10);
        if (star != null)
        {
            var clips = star.Get<ClipPlayer>();
            if (clips) clips.Stop();
            star.Name = "Star27";
        }
        if (!LowEff) SpawnFor(ResourcesCon.c_i_item_boom, at + new Vector3(0, 0, -0.5f), 1);
        b_ufoEff = false;
        Objects.Remove(Object, 1);
        if (EffSound && ResourcesCon.UfoSound) ResourcesCon.UfoSound.Play();
    }

    static SceneObject? SpawnFor(SceneObject? template, Vector3 at, float lasts)
    {
        if (template == null || !template.IsAlive) return null;
        var o = Objects.Spawn(template, at, Quaternion.Identity);
        o.Active = true;
        Objects.Remove(o, lasts);
        return o;
    }

    void ChocolateEffect()
    {
        mSTATE = STATE._CHOCOLATE;
        Transform.Position = Transform.Position with { Z = -1.2f };
        if (sprite && mAgentClass != AgentClass._NONE) sprite.OwnMaterial.Shader = ResourcesCon.BlendVertexColor ?? BlendMode.Normal;
        ChocolateLook();
        if (spriteAni)
        {
            spriteAni.Stop();
            spriteAni.Enabled = false;
        }
        if (sprite) sprite.SpriteScale = new Vector3(0.01f, 0.01f, 0.01f);
        Object.Tag = "Coin";
        Object.Name = "Choco";
        if (mBoxCollider)
        {
            mBoxCollider.Enabled = true;
            mBoxCollider.Size += new Vector3(0, 0, 10);
            mBoxCollider.Center = Vector3.Zero;
        }
        if (!LowEff) SpawnFor(ResourcesCon.c_i_item_boom, Transform.Position + new Vector3(0, 0, -0.5f), 1);
        b_ChocolateEff = false;
        Objects.Remove(Object, 5);
    }

    /// <summary>The chocolate frame of the pet balloon's collection (or <see cref="ChocolateArt"/>) for this enemy, by kind (and, for plain traps, by frame).</summary>
    void ChocolateLook()
    {
        if (!sprite) return;
        int frame = sprite.SpriteId;
        var tint = Object.Get<ChangeColor>();
        int? choco = mAgentClass switch
        {
            AgentClass._CHASER => 2,
            AgentClass._DASH => 3,
            AgentClass._LADDER or AgentClass._RUNNER => 4,
            AgentClass._MINER => 5,
            AgentClass._NONE when frame == 41 => 6,
            AgentClass._NONE when frame is 23 or 24 or 65 or 66 => 7,
            _ => null,
        };
        if (mAgentClass == AgentClass._MINER && mBoxCollider) mBoxCollider.Center = Vector3.Zero;
        bool plain = mAgentClass == AgentClass._NONE && choco != null;
        if (choco == null)
        {
            EngineLog.Write("mAgentClass " + (int)mAgentClass + " " + frame);
            if (tint) choco = 7;
        }
        if (plain || choco == 7 && tint)
        {
            if (tint) tint.Enabled = false;
            sprite.Color = Color4.White;
        }
        if (choco is not { } id) return;
        // A pet that brings its own collection brings its own sweets; the built-in balloon's set
        // numbers other pictures 0 to 5, so without a collection of the pet's the game's own sweets show.
        var pet = ResourcesCon.ballon != null ? ResourcesCon.ballon.Get<Sprite>() : null;
        var own = pet ? pet.Set : null;
        sprite.SetSprite(own != null && own.Name != Game.Runner.BalloonArt.SetName ? own : Assets.Sprites(ChocolateArt.SetName), id);
    }

    /// <summary>Calms the enemy under a floating heart: the walking kinds turn harmless and leave 12 s later.</summary>
    public void HeartEff()
    {
        EngineLog.Write(Object.Name + " HeartEff");
        if (mSTATE == STATE._NOSERACH) return;
        int? heart = mAgentClass switch
        {
            AgentClass._CHASER => AgentArt.ChaserHeart,
            AgentClass._RUNNER => AgentArt.RunnerHeart,
            AgentClass._DASH => AgentArt.DashHeart,
            _ => null,
        };
        if (heart is { } frame)
        {
            Object.Tag = "Deco";
            if (spriteAni) spriteAni.Stop();
            if (sprite) sprite.SpriteId = frame;
            b_die = true;
            mSTATE = STATE._NOSERACH;
            dieTime = -10;
        }
        else if (mAgentClass == AgentClass._MINER)
        {
            mSTATE = STATE._NOSERACH;
            Collider(false);
            if (spriteAni) spriteAni.Stop();
            if (sprite) sprite.SpriteId = AgentArt.MinerHeart;
        }
        else if (mAgentClass == AgentClass._LADDER)
        {
            Object.Tag = "Deco";
            mSTATE = STATE._NOSERACH;
        }
        b_AgentIgnore = true;
        var template = ResourcesCon.Heart_01;
        if (template != null)
        {
            g_HeartEff = Objects.Spawn(template, Transform);
            g_HeartEff.Active = true;
            g_HeartEff.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
            Objects.Remove(g_HeartEff, 8);
        }
        ShowMark(false);
    }
}
