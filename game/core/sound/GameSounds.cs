using Engine;

namespace Game.Core;

/// <summary>
/// Every sound the game plays, by the clip name its code, tables and templates ask for ("sound/" + name),
/// with the moment it is heard and its recipe. A name missing here plays the engine's stand-in blip, so each
/// new screen adds its names to this table; the run's, the lobby's and the later screens' are all here.
/// The bus levels are set so that the loudest effect laid over the loudest loop stays under full scale.
/// </summary>
public static class GameSounds
{
    /// <summary>Level of the music bus, under the effects so that pick-ups read clearly over the loop.</summary>
    public const float MusicBusLevel = 0.9f;

    public const float EffectBusLevel = 1f;

    public sealed record Entry(string Name, string Moment, Func<SoundRecipe> Make);

    public static readonly IReadOnlyList<Entry> All =
    [
        // The run's sound holder, in its order.
        new("coin", "a coin picked up", SoundEffects.Coin),
        new("steal_hand", "the stretching hand goes out", SoundEffects.StealHand),
        new("BG_Game", "the run's own loop, before the map's tune takes over", () => SoundMusic.Chase(0, 0)),
        new("item_star", "coins turn into fruits one after another", SoundEffects.ItemEat),
        new("bomb_hit", "a mine goes off under the runner", SoundEffects.BombHit),
        new("get_item_star", "an item picked up", SoundEffects.GetItem),
        new("glass_hit", "a pane of glass smashed", SoundEffects.GlassHit),
        new("safebox_popup", "a safe box picked up", SoundEffects.SafeBoxPopup),
        new("safebox_fail", "a steal that failed", SoundEffects.SafeBoxFail),
        new("safebox_open_clear", "a safe box cracked open", SoundEffects.SafeBoxOpen),
        new("jump", "the runner jumps", SoundEffects.Jump),
        new("showtime_win", "show time won", SoundEffects.ShowtimeWin),
        new("get_star", "a star picked up", SoundEffects.GetStar),
        new("hitman0_hit", "a chaser's blow (bonk)", SoundEffects.HitmanBonk),
        new("hitman1_hit", "a chaser's blow (slap)", SoundEffects.HitmanSlap),
        new("get_key_coin", "the bonus key taken", SoundEffects.GetKey),
        new("showtime_move_jump", "show time begins: the runner springs up", SoundEffects.ShowtimeMove),
        new("shield_hit", "the shield takes a blow", SoundEffects.ShieldHit),
        new("docking_click", "the hand latches onto an opened safe box", SoundEffects.Docking),

        // The rest of the run.
        new("UFOSound", "a UFO chaser shot down", SoundEffects.Ufo),
        new("pet_4041", "the cherry-blossom pet's burst of petals", SoundEffects.Petals),
        new("Btn", "the pause window's countdown tick", SoundEffects.Click),
        new("mission_card", "the mission card dealt on the loading screen", SoundEffects.MissionCard),
        new("tuto_title", "the tutorial title flies in", SoundEffects.TitleSwoosh),
        new("PopUp", "a tutorial dialog pops up", SoundEffects.DialogPop),
        new("revival_offer", "the revival offer opens after a fall or an empty gauge", SoundEffects.RevivalOffer),

        // Music: each map, the tutorial, show time, the first run, the title, the lobby and the story.
        new("BG_Tutorial", "the practice roof's tune", SoundMusic.Tutorial),
        new("BG_Map1", "Seoul's tune", SoundMusic.Alleys),
        new("BG_Map2", "Busan's tune", SoundMusic.Harbour),
        new("BG_Map3", "Tokyo's tune", SoundMusic.Neon),
        new("BG_Map4", "Paris's tune", SoundMusic.Paris),
        new("BG_Map5", "New York's tune", SoundMusic.Skyline),
        new("BG_Map100", "the golden vault's tune", SoundMusic.Vault),
        new("BG_001", "the show-time bonus tune", () => SoundMusic.Bounce(2, 16)),
        new("BG_006", "the very first run's tune", SoundMusic.FirstRun),
        new("BG_000", "the lobby's tune", () => SoundMusic.Lobby(0, 0)),
        new("BG_Title", "the title's tune", () => SoundMusic.Title(0, 0)),
        new("BG_Story", "the story pages' tune", SoundMusic.Story),

        // The result window.
        new("result_siren", "a run is over: the alarm", SoundEffects.Siren),
        new("GameOver", "the result window opens: the game-over phrase", SoundEffects.GameOver),
        new("result_box", "a reward box opened on the result window", SoundEffects.BoxOpen),
        new("card-spin", "a count-up running on the result window", SoundEffects.CountTick),

        // Screens, shops and windows.
        new("Lobby_016", "the curtain drawn open or shut", SoundEffects.Curtain),
        new("typing", "a caption typing out", SoundEffects.Typing),
        new("Lobby_005", "a treasure-storage panel button", SoundEffects.Drawer),
        new("Lobby_006", "an upgrade or a reward popup", SoundEffects.Reward),
        new("Lobby_018", "a treasure drawn in the treasure shop", SoundEffects.Draw),
        new("Lobby_019", "gear crafted from treasures", SoundEffects.Craft),
        new("Lobby_020", "a treasure set into a crafting slot", SoundEffects.Place),
        new("Lobby_021", "a gear enchanted", SoundEffects.Enchant),
        new("roulette_step", "the roulette steps to its next slot", SoundEffects.Ratchet),
        new("select", "a choice made in a window", SoundEffects.Select),
        new("intro_logo", "the maker's logo appears", SoundEffects.Logo),
        new("intro_wink", "the logo's mascot winks", SoundEffects.Wink),
        new("gacha_machine", "the balloon machine at work", SoundEffects.Machine),
        new("gacha_complete", "a balloon finished in the machine", SoundEffects.MachineDone),

        // The social point machine's eight sounds, in the window's order.
        new("SocialPoint_CodeComplate", "the machine's five codes entered", SoundEffects.CodeComplete),
        new("SocialPoint_CodeRun", "a code wheel rolls past a mark", SoundEffects.CodeRun),
        new("SocialPoint_DoorMove", "the machine's door shakes and slides", SoundEffects.DoorMove),
        new("SocialPoint_DoorOpen", "the machine's door swings open", SoundEffects.DoorOpen),
        new("SocialPoint_GoldCoin", "coins pour out of the machine", SoundEffects.CoinShower),
        new("SocialPoint_ItemGet", "a prize taken from the machine", SoundEffects.PrizeGet),
        new("SocialPoint_ItemPopup", "the machine's prize popup opens", SoundEffects.PrizePopup),
        new("SocialPoint_CardSpin", "the machine's prize cards shuffle", SoundEffects.CardShuffle),
    ];

    [SoundBook]
    public static SoundBook Book() => new()
    {
        Recipes = All.ToDictionary(e => e.Name, e => e.Make, StringComparer.OrdinalIgnoreCase),
        MusicLevel = MusicBusLevel,
        EffectLevel = EffectBusLevel,
    };
}
