using Engine;
using Game.Core;
using Game.Lobby;
using Game.Protocol;

namespace Game.Equipment;

/// <summary>
/// The lobby with the gear windows open, to look at without playing up to them: "MenuGear" (the
/// equipment window), "MenuGearList" (the gear list of the first slot), "MenuGearEnchant" (the enchanting popup
/// over that list) and "MenuGearCatalogue". Their
/// names say "Menu" because the lobby's parts tell the lobby from a run by it. A profile without
/// gear is given a few sample pieces first, two of them equipped.
/// </summary>
public static class GearWindowsScene
{
    public const string WindowName = "MenuGear", ListName = "MenuGearList", EnchantName = "MenuGearEnchant", CatalogueName = "MenuGearCatalogue";

    [SceneNamed(WindowName)]
    static void Window() => Stage(GearShowCase.Show.Window);

    [SceneNamed(ListName)]
    static void List() => Stage(GearShowCase.Show.List);

    [SceneNamed(EnchantName)]
    static void Enchant() => Stage(GearShowCase.Show.Enchant);

    [SceneNamed(CatalogueName)]
    static void Catalogue() => Stage(GearShowCase.Show.Catalogue);

    static void Stage(GearShowCase.Show show)
    {
        LobbyShowcase.LaterPlayer();
        LobbyScene.BuildLobby();
        new SceneObject("GearShowCase").Add<GearShowCase>().show = show;
    }
}

/// <summary>Waits for the lobby to settle, then opens the window the scene shows.</summary>
public sealed class GearShowCase : Behavior
{
    public enum Show { Window, List, Enchant, Catalogue }

    public Show show;
    float waited;
    int step;

    protected override void OnStart()
    {
        UserData.load();
        UserData.b_dailyRewarded = true;
        if (txtDataLoad.EquipItemList.Count > 0) return;
        (int Type, int Level)[] samples = [(0, 3), (1, 0), (2, 7), (1, 2), (4, 1), (5, 5)];
        for (int i = 0; i < samples.Length; i++)
            txtDataLoad.EquipItemList.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                new GearInfo { GearId = i.ToString(System.Globalization.CultureInfo.InvariantCulture), GearType = samples[i].Type, GearLevel = samples[i].Level });
        UserData.sel_EquipItem[0] = "0";
        UserData.sel_EquipItem[1] = "2";
    }

    protected override void OnFrame()
    {
        waited += GameTime.Delta;
        if (step == 0 && waited > 0.8f && StaticMenuData.mRightUiCode != null)
        {
            // The day's attendance card would stand over the windows.
            foreach (var card in Objects.FindAll<StandInWindow>()) card.f_close();
            step = 1;
            StaticMenuData.mRightUiCode.f_ItemBtn();
        }
        else if (step == 1 && waited > 1.6f)
        {
            step = 2;
            var window = Objects.FindFirst<ItemEquipListWinCode>();
            if (window == null) return;
            if (show is Show.List or Show.Enchant) window.f_Slot(window.u_Slot[0]!);
            else if (show == Show.Catalogue) window.f_Btn_ItemEquipThiefItemList();
        }
        else if (step == 2 && waited > 2.4f)
        {
            step = 3;
            if (show == Show.Enchant) Objects.FindFirst<ItemEquipList_SubWinCode>()?.f_Btn_Enchant();
        }
    }
}
