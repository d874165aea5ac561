/*
 * Feeds randomly damaged copies of one sample XML document to ServerInfoData.TryParse within this
 * process. A null result counts as a refusal and a record as a success, so only an exception,
 * thrown or logged, can fail a case.
 */
using Game.Core;

namespace FaultCampaign;

/// <summary>The server-information document damaged: it parses to a record or to nothing with one line; nothing thrown.</summary>
public sealed class ServerDocuments : HostedDrill
{
    public override string Name => "serverdoc";
    public override string Input => "server document";
    public override long DefaultCount => 50_000;

    /// <summary>
    /// Holds self-closing, nested and repeated elements for Mutate.Xml to find, and Korean letters
    /// of three UTF-8 bytes each, which byte damage can split.
    /// </summary>
    const string Document =
        "<ServerInfo><Version /><LoginServer ip=\"10.0.0.1\" port=\"7000\" /><Notice content=\"점검 안내\" activation=\"1\" />" +
        "<Toggle><Present>1</Present><Xmas>1</Xmas><GiveAway>1</GiveAway></Toggle><iOSCheck CheckVersion=\"1.0\" />" +
        "<NoticeWeb><Notice id=\"4\" activation=\"2\" begin=\"2025-12-31 09:00:00\" end=\"2026-01-02 09:00:00\" url=\"http://img/4\" link=\"http://go/4\" /></NoticeWeb>" +
        "<Resource><Kind id=\"1\" version=\"3\" url=\"http://a/1\" /><Android><Kind id=\"2\" version=\"4\" url=\"http://a/2\" /></Android></Resource>" +
        "<KindStatus><Kind id=\"9\" status=\"1\" /><Kind id=\"3\" status=\"2\" /></KindStatus></ServerInfo>";

    public override string Run(long index, Random rng)
    {
        var info = ServerInfoData.TryParse(Mutate.Xml(Document, rng));
        NoLoggedException();
        // Cleared only after the check above, so that this case's lines do not pile up into the
        // next.
        Engine.EngineLog.Clear();
        return info == null ? "refused with one line" : "parsed to a record";
    }
}
