/*
 * Maps a case name to a misbehaving peer: Apply either sets switches on the peer's options or puts
 * handlers in its Replies table under the request id they replace. A handler receives the request
 * and returns the reply to send, or null when nothing more is to go out, often because it has
 * already written to or closed the connection itself. AfterLogin hangs a case on the last login
 * request, and LateCopies keeps the timing of the duplicated purchase answers. Apply belongs
 * before the client connects, since some settings are taken once: the key when a connection is
 * made, the pets at the first login.
 */
using Game.Protocol;

namespace Game.Tests.Peer;

/// <summary>
/// Named misbehaviours of the servers, for trying the client against a hostile or broken peer by hand
/// (<c>LoopbackPeerTool --hostile NAME</c>) and for measuring what the game does then. Each case is
/// bounded: every stream, flood and wait ends by itself.
/// </summary>
public static class PeerHostile
{
    /// <summary>Every case, with what the server does.</summary>
    public static readonly IReadOnlyDictionary<string, string> Cases = new Dictionary<string, string>
    {
        ["slow-document"] = "the server document comes one byte every 200 ms",
        ["endless-document"] = "the server document streams markup for two minutes without end",
        ["entity-bomb"] = "the server document nests entities a billion characters deep",
        ["external-entity"] = "the server document names a local file as an entity",
        ["non-xml"] = "the server document is plain text",
        ["bad-declaration"] = "the server document starts <?xml version=\"1.0a\"?>",
        ["login-drops"] = "the login server closes the connection on the version report",
        ["login-silent"] = "the login server never answers the version report",
        ["login-huge-length"] = "the login server answers with a header announcing a 2 GiB body",
        ["game-drops"] = "the game server closes every connection it accepts",
        ["game-silent"] = "the game server never sends its cipher message",
        ["huge-length"] = "the game server sends a header announcing a 2 GiB body",
        ["garbage"] = "the game server sends 64 KiB of random bytes",
        ["wrong-key"] = "the game server enciphers with another key",
        ["unasked"] = "after login the game server sends replies to a run report, a purchase and a run start never asked for",
        ["out-of-order"] = "the start-up set comes in reverse order, the profile last",
        ["flood"] = "after login the game server sends 100,000 heartbeat requests at once",
        ["drop-mid-purchase"] = "the game server closes the connection when a purchase arrives",
        ["reconnect-drops"] = "the game server closes the connection after login, and every later connection before its cipher message",
        ["slowloris"] = "the game server sends every byte on its own, one a second",
        ["late-duplicate"] = "the game server answers each purchase twice, the copy 14 s late, and answers a purchase made meanwhile only after the copy",
        ["few-pets"] = "the login lists fewer pets than a played save holds: the first pet alone, at level 0 with no slots",
    };

    /// <summary>Sets the peer up to misbehave as the case says; false for an unknown name.</summary>
    public static bool Apply(string name, LoopbackPeer peer)
    {
        PeerOptions o = peer.Options;
        switch (name)
        {
            case "slow-document": o.InfoDripDelay = TimeSpan.FromMilliseconds(200); break;
            case "endless-document": o.InfoEndlessFor = TimeSpan.FromMinutes(2); break;
            case "entity-bomb":
                // Each entity repeats the one before it ten times: a is 10 characters, b 100, and
                // so on to i with 10^9, from a document well under 1 KB. Only a parser that
                // expands entities pays that cost.
                o.InfoDocument = "<?xml version=\"1.0\"?><!DOCTYPE r [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">" +
                                 "<!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\"><!ENTITY d \"&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;\">" +
                                 "<!ENTITY e \"&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;\"><!ENTITY f \"&e;&e;&e;&e;&e;&e;&e;&e;&e;&e;\">" +
                                 "<!ENTITY g \"&f;&f;&f;&f;&f;&f;&f;&f;&f;&f;\"><!ENTITY h \"&g;&g;&g;&g;&g;&g;&g;&g;&g;&g;\">" +
                                 "<!ENTITY i \"&h;&h;&h;&h;&h;&h;&h;&h;&h;&h;\">]><ServerInfo>&i;</ServerInfo>";
                break;
            case "external-entity":
                // A parser that resolves external entities would put the file's text inside
                // ServerInfo.
                o.InfoDocument = "<?xml version=\"1.0\"?><!DOCTYPE r [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><ServerInfo>&x;</ServerInfo>";
                break;
            case "non-xml": o.InfoDocument = "this is not a server document"; break;
            // The limit of 2 cuts at the first "?>" only, so element 1 is the whole generated
            // document after its own declaration. The text is built here, with the login port as
            // it stands now.
            case "bad-declaration": o.InfoDocument = "<?xml version=\"1.0a\"?>" + InfoServer.Document(peer.LoginPort).Split("?>", 2)[1]; break;
            case "login-drops":
                peer.Replies[EM_PACKET_TYPE.MSG_VERSION_INFO_CS] = p =>
                {
                    // The login connection is looked up by the number the request carried, and may
                    // no longer be listed, hence the null check.
                    Login(peer, p)?.Close();
                    return null;
                };
                break;
            case "login-silent": peer.Replies[EM_PACKET_TYPE.MSG_VERSION_INFO_CS] = _ => null; break;
            case "login-huge-length":
                peer.Replies[EM_PACKET_TYPE.MSG_VERSION_INFO_CS] = p =>
                {
                    // Only the header is written, announcing 2,147,483,647 bytes. The connection
                    // is not closed here, so a client that trusts the length goes on waiting for
                    // the body.
                    Login(peer, p)?.Write(PeerWire.Header(int.MaxValue, (int)EM_PACKET_TYPE.MSG_GAME_SERVER_INFO_SC, 0, 0));
                    return null;
                };
                break;
            case "game-drops": o.AcceptAndDrop = true; break;
            case "game-silent": o.SendCipherOnAccept = false; break;
            case "huge-length": o.AfterCipher = c => c.Write(PeerWire.Header(int.MaxValue, (int)EM_PACKET_TYPE.MSG_AUTHENTICATE_SC, 0, 0)); break;
            case "garbage":
                o.AfterCipher = c =>
                {
                    var bytes = new byte[64 << 10];
                    // The fixed seed gives the same 65,536 bytes on each run, so a failure can be
                    // repeated.
                    new Random(7).NextBytes(bytes);
                    c.Write(bytes);
                };
                break;
            // PeerConnection builds its cipher from this option in its constructor, so only
            // connections made afterwards use the new key. Plain packets are unaffected.
            case "wrong-key": o.AesKeyHex = "0fabf4db4fc9e28984e52b5d08b5f9df"; break;
            case "unasked":
                AfterLogin(peer, c =>
                {
                    // The three replies go through Send, so they are well formed and enciphered as
                    // the catalogue says. This one carries the key a run-start reply would give,
                    // while the last brings a different one. None touches the kept player, so
                    // their totals of 1 coin and 1 cash disagree with the account.
                    c.Send(EM_PACKET_TYPE.MSG_GAME_OVER_SC, new GameOver_SC { Result = GameOverResult.SUCCESS, GameKey = o.GameKey, Exp = 999_999, Coin = 1, Cash = 1 });
                    c.Send(EM_PACKET_TYPE.MSG_BUY_ITEM_SC, new BuyItem_SC { Result = BuyItemResult.SUCCESS, ItemId = 0, Amount = 100, Coin = 1, Cash = 1 });
                    c.Send(EM_PACKET_TYPE.MSG_GAME_START_SC, new GameStart_SC { Result = GameStartResult.SUCCESS, GameKey = "later-run", Coin = 1, Cash = 1 });
                });
                break;
            case "out-of-order":
                peer.Replies[EM_PACKET_TYPE.MSG_REQ_USERINFO_CS] = p =>
                {
                    PeerConnection c = peer.LatestGameConnection();
                    // Reverse is called as a static method because the list's own Reverse would
                    // reorder PushOrder in place and return nothing. The profile, normally first,
                    // is the handler's return value and so follows the pushes.
                    foreach (EM_PACKET_TYPE id in Enumerable.Reverse(o.Startup.PushOrder)) c.Send(id, o.Startup.Reply(id, o.AccountSeq));
                    return (EM_PACKET_TYPE.MSG_REQ_USERINFO_SC, o.Startup.UserInfo);
                };
                break;
            case "flood":
                // The handler runs on the connection's reader thread, so the flood gets its own
                // thread to let reading go on.
                AfterLogin(peer, c => new Thread(() =>
                {
                    byte[] one = PeerWire.Frame(EM_PACKET_TYPE.MSG_HEARTBEAT_REQ, 0, []);
                    // Write returns false once the connection is gone, which ends the loop early.
                    // Calling it directly also keeps these frames out of the Sent list.
                    for (int i = 0; i < 100_000 && c.Write(one); i++) { }
                }) { IsBackground = true, Name = "peer flood" }.Start());
                break;
            case "drop-mid-purchase":
                foreach (EM_PACKET_TYPE id in (EM_PACKET_TYPE[])[EM_PACKET_TYPE.MSG_BUY_ITEM_CS, EM_PACKET_TYPE.MSG_BUY_CHAR_CS, EM_PACKET_TYPE.MSG_BUY_COIN_CS,
                             EM_PACKET_TYPE.MSG_BUY_TICKET_CS, EM_PACKET_TYPE.MSG_BUY_RANDOMBOX_CS, EM_PACKET_TYPE.MSG_GACHA_PET_CS])
                    peer.Replies[id] = _ =>
                    {
                        peer.LatestGameConnection().Close();
                        return null;
                    };
                break;
            case "reconnect-drops":
                // Connections count from 1, so the first gets its cipher message and can log in,
                // and the second and later ones are closed before it.
                o.CloseBeforeCipher = n => n > 1;
                AfterLogin(peer, c => c.Close());
                break;
            case "slowloris":
                // The pause falls between the bytes of one write, so a 20-byte packet takes about
                // 19 seconds, and other writes on that connection wait for it.
                o.SplitWriteSize = 1;
                o.SplitWritePause = TimeSpan.FromSeconds(1);
                break;
            case "late-duplicate":
                // One instance serves all the purchase ids, so a copy due for one kind of purchase
                // also holds back the answer to another.
                var copies = new LateCopies(peer);
                foreach (EM_PACKET_TYPE id in Purchases) peer.Replies[id] = copies.Answer;
                break;
            case "few-pets": o.Startup.Pets = [new PetInfo { PetId = 1000, PetLevel = 0, PetInven = 0 }]; break;
            default: return false;
        }
        return true;
    }

    static readonly EM_PACKET_TYPE[] Purchases =
    [
        EM_PACKET_TYPE.MSG_BUY_ITEM_CS, EM_PACKET_TYPE.MSG_BUY_CHAR_CS, EM_PACKET_TYPE.MSG_BUY_COIN_CS, EM_PACKET_TYPE.MSG_BUY_TICKET_CS,
        EM_PACKET_TYPE.MSG_BUY_RANDOMBOX_CS, EM_PACKET_TYPE.MSG_GACHA_PET_CS, EM_PACKET_TYPE.MSG_CHAR_UP_CS, EM_PACKET_TYPE.MSG_PET_UP_CS,
        EM_PACKET_TYPE.MSG_PET_INVEN_CS, EM_PACKET_TYPE.MSG_SKILL_UP_CS, EM_PACKET_TYPE.MSG_GEAR_UP_CS, EM_PACKET_TYPE.MSG_SELL_GEAR_CS,
    ];

    /// <summary>
    /// The answers of the late-duplicate case: each purchase is charged and answered at once, and the
    /// same answer goes out again after <see cref="PeerOptions.DuplicateDelay"/>; a purchase that comes
    /// while a copy is due is charged at once but answered only after that copy.
    /// </summary>
    sealed class LateCopies(LoopbackPeer peer)
    {
        readonly object gate = new();
        /// <summary>
        /// The last send still to come; it starts completed so that the first purchase is answered
        /// at once.
        /// </summary>
        Task due = Task.CompletedTask;

        public (EM_PACKET_TYPE Id, IProtocolStruct? Body)? Answer(PeerPacket asked)
        {
            PeerConnection c = peer.LatestGameConnection();
            // The reply is made before the gate is taken, so its totals are those at the time of
            // the purchase even if it is sent later.
            if (PeerAnswers.Answer(c.Player!, asked, peer.Options) is not { } reply) return null;
            lock (gate)
            {
                if (!due.IsCompleted)
                {
                    // Chaining onto the last pending send keeps held answers in order, and they
                    // get no copy of their own. With a 14 s delay, a purchase at 0 s is answered
                    // at once and copied at 14 s; others at 5 s and 8 s are answered after that
                    // copy, in that order; one at 20 s starts a new round, with its copy at 34 s.
                    due = due.ContinueWith(_ => c.Send(reply.Id, reply.Body), TaskScheduler.Default);
                    return null;
                }
                due = Task.Delay(peer.Options.DuplicateDelay).ContinueWith(_ => c.Send(reply.Id, reply.Body), TaskScheduler.Default);
            }
            return reply;
        }
    }

    static PeerConnection? Login(LoopbackPeer peer, PeerPacket p) => peer.LoginConnections.FirstOrDefault(c => c.Number == p.Connection);

    // Answers the last request of the login (the friend status) as usual, then misbehaves.
    static void AfterLogin(LoopbackPeer peer, Action<PeerConnection> act) =>
        peer.Replies[EM_PACKET_TYPE.MSG_REQ_FRIENDSTAT_CS] = p =>
        {
            PeerConnection c = peer.LatestGameConnection();
            // Sent here rather than returned, so that it reaches the wire before act runs; the
            // null below then keeps it from going out twice.
            c.Send(EM_PACKET_TYPE.MSG_REQ_FRIENDSTAT_SC, peer.Options.Startup.FriendStat(peer.Options.AccountSeq));
            act(c);
            return null;
        };
}
