using System.Globalization;
using Engine;
using Game.Core;

namespace Game.Shop;

/// <summary>
/// The lines the pet screens show for a pet at a level: its ability, its load and its flight time
/// (a float in its shortest form, 3 for 3.0 and 2.5 for 2.5). A row with fewer levels than asked shows the
/// nearest level it has, so a short row never breaks a window.
/// </summary>
static class PetLines
{
    static string T(string key) => txtDataLoad.TextData(key, "") ?? "";

    static int Clamp(int level, int count) => Math.Clamp(level, 0, Math.Max(0, count - 1));

    public static string Load(ballonData p, int level) =>
        T("ballonLoad") + (p.load.Length == 0 ? 0 : p.load[Clamp(level, p.load.Length)]).ToString(CultureInfo.InvariantCulture);

    public static string Time(ballonData p, int level) =>
        T("ballonTime") + (p.time.Length == 0 ? 0f : p.time[Clamp(level, p.time.Length)]).ToString(CultureInfo.InvariantCulture) + T("ballonTime1");

    public static string Desc(ballonData p, int level) => p.upGradeDesc.Length == 0 ? "" : p.upGradeDesc[Clamp(level, p.upGradeDesc.Length)];

    /// <summary>
    /// The ability as it stands at the level: the level's own line. The row's ability name carries the
    /// first level's figure ("달리기 속도 +7%"), so a raised pet shown by it would read below its upgrade window's.
    /// </summary>
    public static string Ability(ballonData p, int level) => Desc(p, level) is { Length: > 0 } line ? line : p.AbilityName;

    /// <summary>The coins to reach level <paramref name="level"/>; a level past the row's end costs nothing and is refused by the callers.</summary>
    public static int Price(ballonData p, int level) => level >= 0 && level < p.upGradePrice.Length ? p.upGradePrice[level] : 0;

    /// <summary>The level bar: level 5 fills it.</summary>
    public static RectF Bar(int level) => new(0, 0, Math.Clamp(level, 0, 5) / 5f, 1);

    /// <summary>Mark m shows while the pet has more than m extra slots.</summary>
    public static void Marks(SceneObject?[] marks, int inven)
    {
        for (int m = 0; m < marks.Length; m++)
            if (marks[m]) marks[m]!.Active = inven >= m + 1;
    }

    /// <summary>The current pet, or the default pet when the current one has no row.</summary>
    public static ballonData? Current() =>
        txtDataLoad.mballonData.TryGetValue(UserData.nowBallon, out var p) ? p
        : txtDataLoad.mballonData.TryGetValue(BasicData.DefaultPetID, out var d) ? d : null;
}
