using System.Collections.Immutable;
using Engine;

namespace Game.Run;

/// <summary>
/// The run's sound holder "Prefab/GameUI/Sound": nineteen effect sources in the order the run
/// registry takes them. The clips are synthesised from their names, so each name says what it is.
/// </summary>
public static class SoundHolderTemplate
{
    static readonly ImmutableArray<string> clips =
    [
        "sound/coin", "sound/steal_hand", "sound/BG_Game", "sound/item_star", "sound/bomb_hit",
        "sound/get_item_star", "sound/glass_hit", "sound/safebox_popup", "sound/safebox_fail",
        "sound/safebox_open_clear", "sound/jump", "sound/showtime_win", "sound/get_star",
        "sound/hitman0_hit", "sound/hitman1_hit", "sound/get_key_coin", "sound/showtime_move_jump",
        "sound/shield_hit", "sound/docking_click",
    ];

    [TemplateAt("Prefab/GameUI/Sound")]
    static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("Sound");
        var holder = root.Add<SoundManger>();
        for (int i = 0; i < clips.Length; i++)
        {
            var source = root.Add<SoundSource>();
            source.PlayOnCreate = false;
            source.Clip = SoundClip.FromName(clips[i]);
            source.Loop = i == 2; // the run's music
            holder.mSound.Add(source);
        }
        return root;
    }
}
