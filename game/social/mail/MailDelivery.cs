/*
 * Turns one RecvPost_SC record into what the player sees: a credited reward, a payback message or
 * the opened pet window. Deliver tests the Payback flag first and the attachment type after it, so
 * a payback never reaches the reward cases. A branch that shows nothing calls keyUnLock itself,
 * while one that shows a popup hands keyUnLock over as its callback. The branches share the static
 * UserData totals and the txtDataLoad tables, and they change both in place.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Protocol;

namespace Game.Social;

/// <summary>
/// The mailbox's delivery step for pet and character posts. With a session the record is the
/// server's reply and its coin and diamond totals are the server's; a record the row prepared
/// locally carries no totals, so they are never taken from it. Unknown ids from outside are
/// logged and show nothing; every other case gives back the key-lock level its Get took.
/// </summary>
public static class MailDelivery
{
    /// <summary>
    /// A null post means no listed post is tied to the record: the message still shows, but nothing
    /// is taken, marked or deleted.
    /// </summary>
    public static void Deliver(LetterBoxWinCode box, RecvPost_SC data, PostInfo? post)
    {
        bool session = UserData.mNetMain != null;
        var kind = (rewardType)data.AttachType;
        int p1 = data.AttachParam1, p2 = data.AttachParam2;
        if (data.Payback)
        {
            Payback(box, data, post, kind, p1);
            return;
        }
        switch (kind)
        {
            case rewardType.REWARD_PET or rewardType.REWARD_PET_S:
                PetFromMachine(box, data, post, session, p1, p2);
                return;
            case rewardType.REWARD_PET_SPECIFIC:
            {
                // A table row alone does not mean the pet is owned: an upGrade of 0 or 2 counts as
                // owned, -1 as new. The text is built before Credit takes the post, so it tells of
                // the state before the reward.
                bool owned = txtDataLoad.mballonData.TryGetValue(p1, out var pet) && pet.upGrade >= 0;
                string text = owned ? Text("OverLapUpgrade", "이미 가진 펫의 레벨이 올랐습니다!")
                    : (Util.rewardName2(kind, p1, p2) ?? "") + Text("RewardUnit2", "을(를) 받았습니다!");
                Credit(box, post, kind, p1, p2, text);
                return;
            }
            case rewardType.REWARD_CHAR:
                // Only character 3 is turned away as a duplicate, losing its post without a
                // reward. Every other id, and 3 itself while its upGrade is negative, goes on to
                // Credit.
                if (p1 == 3 && txtDataLoad.mCharData.TryGetValue(3, out var c3) && c3.upGrade >= 0)
                {
                    if (post != null) box.delMail(post);
                    Toast(box, Text("NotOverLap", "이미 가진 캐릭터입니다."));
                    return;
                }
                Credit(box, post, kind, p1, p2, (Util.rewardName2(kind, p1, p2) ?? "") + Text("RewardUnit2", "을(를) 받았습니다!"));
                return;
            default:
                box.keyUnLock();
                return;
        }
    }

    static void Credit(LetterBoxWinCode box, PostInfo? post, rewardType kind, int p1, int p2, string text)
    {
        // This path is not given the record, so its coin and diamond totals play no part here.
        if (post != null)
        {
            LetterBoxWinCode.TakePost(post, kind, p1, p2);
            box.delMail(post);
        }
        Toast(box, text);
    }

    static void Payback(LetterBoxWinCode box, RecvPost_SC data, PostInfo? post, rewardType kind, int p1)
    {
        // The amount feeds only the message. Null means a missing row and is kept apart from 0,
        // which is still shown. paybackCoin is keyed by rank less one, so a pet of rank 4 reads
        // key 3, the entry REWARD_PET_S takes directly.
        int? amount = kind switch
        {
            rewardType.REWARD_CHAR => txtDataLoad.mCharData.TryGetValue(p1, out var c) ? c.goldPrice : null,
            rewardType.REWARD_PET_SPECIFIC => txtDataLoad.mballonData.TryGetValue(p1, out var pet)
                && txtDataLoad.paybackCoin.TryGetValue(pet.rank - 1, out int coin) ? coin : null,
            rewardType.REWARD_PET_S => txtDataLoad.paybackCoin.TryGetValue(3, out int s) ? s : null,
            _ => txtDataLoad.mPetPayBackData.TryGetValue(p1, out var row) ? row.coin : null,
        };
        if (amount == null)
        {
            EngineLog.Write("GetPet: a payback for " + kind + " " + p1 + " names a row the tables lack; nothing shown");
            box.keyUnLock();
            return;
        }
        string first = kind == rewardType.REWARD_CHAR ? Text("Mail_CHARPAYBACK1", "이미 가진 캐릭터라서 ") : Text("Mail_PETPAYBACK1", "이미 가진 펫이라서 ");
        string text = first + amount + Text("Coin", "골드") + Text("Mail_PETPAYBACK2", "가 지급되었습니다.");
        // Record only puts the mark in the preference store, so it has to run before the save
        // below for the mark and the totals to be kept together.
        if (post != null)
        {
            TakenPosts.Record(post);
            box.delMail(post);
        }
        // The totals replace the local ones and are not added: with 500 gold held and a data.Coin
        // of 800 the player ends at 800, whatever amount the text names.
        if (UserData.mNetMain != null)
        {
            StaticMenuData.mMainUpUICode?.Apply_Cash(data.Cash, false);
            StaticMenuData.mMainUpUICode?.Apply_Gold(data.Coin, false);
            UserData.cash = data.Cash;
            UserData.gold = data.Coin;
        }
        UserData.save();
        ReadyOff();
        _ = new PopUp(PopUp.POPUP_TYPE._Ok, box.Object, text, box.keyUnLock, box.keyUnLock);
    }

    /// <summary>A drawn pet goes to the pet window; only a server delivery names the pet and its level.</summary>
    static void PetFromMachine(LetterBoxWinCode box, RecvPost_SC data, PostInfo? post, bool session, int petId, int level)
    {
        // The post is neither marked nor deleted here, so it stays for a later session.
        if (!session)
        {
            Toast(box, Text("MailPetMachine", "펫 뽑기 기계에서 받을 수 있는 선물입니다."));
            return;
        }
        // The lookup comes before any change, so an unknown id leaves the totals and the post
        // untouched.
        if (!txtDataLoad.mballonData.TryGetValue(petId, out var pet))
        {
            EngineLog.Write("GetPet: the delivered pet " + petId + " is not in the pet table; nothing shown");
            box.keyUnLock();
            return;
        }
        // The level overwrites the old one: a pet at 2 delivered with 3 ends at 3. A level of 0 or
        // more also makes the pet owned in Deliver's test.
        pet.upGrade = level;
        UserData.cash = data.Cash;
        UserData.gold = data.Coin;
        if (post != null)
        {
            TakenPosts.Record(post);
            box.delMail(post);
        }
        UserData.save();
        var win = Game.Lobby.LobbyWindows.Open(Game.Lobby.RightUiCode.BallonPopWinPath);
        // The reward is already saved by now, so a window that fails to open costs only the
        // display.
        if (win != null) win.Transform.LocalPosition = Vector3.Zero;
        box.f_close();
    }

    static void Toast(LetterBoxWinCode box, string text)
    {
        ReadyOff();
        _ = new PopUp(box.Object, text, 1f, box.keyUnLock);
    }

    static void ReadyOff()
    {
        var ready = StaticMenuData.mRightUiCode?.u_Ready;
        if (ready != null) Util.ButtonOnOff(ready.Object, false);
    }

    /// <summary>
    /// The fallback is used twice, as the lookup's default and again if the lookup returns null, so
    /// callers can join the result without a check.
    /// </summary>
    static string Text(string key, string basic) => txtDataLoad.TextData(key, basic) ?? basic;
}
