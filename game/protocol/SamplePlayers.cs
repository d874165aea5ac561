using System.Collections.Immutable;

namespace Game.Protocol;

/// <summary>
/// The players of local mode's sample lists (the mailbox's senders, the friends to invite, the
/// world ranking): made-up nicknames of the kind players pick, short enough to show whole on a
/// row, no two alike and none a rival's name, and a few with Latin letters and digits, as real
/// lists have.
/// </summary>
public static class SamplePlayers
{
    public static readonly ImmutableArray<string> Names =
    [
        "밤고양이", "새벽달", "까치발", "솔방울", "솜사탕", "호두과자", "바람개비", "꼬마유령",
        "살금살금", "반짝별", "민트초코", "도토리", "모자장수", "종이배", "붉은망토", "거북이",
        "야옹이", "무지개", "총총걸음", "밤하늘", "돌담길", "딸기우유", "새침데기", "시계탑",
        "연날리기", "파란우산", "첫눈", "곰돌이", "뚜벅이", "moonwalk", "별빛", "달토끼",
        "참새", "초록대문", "고등어", "해바라기", "은하수", "너구리", "nightowl", "오렌지",
        "소나기", "눈사람", "꿀벌", "레몬사탕", "우체부", "달팽이", "풍선껌", "부엉이",
        "다람쥐", "여우비", "수박씨", "가로등", "잠꾸러기", "빗방울", "mint_fox", "구름과자",
        "roofrun7", "귤껍질", "하품", "별똥별",
    ];

    /// <summary>The name at <paramref name="i"/>, going round the table for any index.</summary>
    public static string Name(int i) => Names[(i % Names.Length + Names.Length) % Names.Length];
}
