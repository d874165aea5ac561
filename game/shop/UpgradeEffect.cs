using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Shop;

/// <summary>The upgrade popups' success: a fresh copy of the sparkle effect (the previous copy goes first, so one shows at a time) and the chime while effect sounds are on.</summary>
static class UpgradeEffect
{
    public static void Play(Behavior host, SceneObject? eff, ref SceneObject? inst, Vector3 at, SoundSource? chime)
    {
        if (inst) Objects.Remove(inst);
        inst = null;
        if (eff)
        {
            inst = Objects.Copy(eff, host.Transform);
            inst.Active = true;
            Util.Change_layer(inst, Layers.UI);
            inst.Transform.LocalPosition = at;
        }
        if (UserData.EffSound) chime?.Play();
    }
}
