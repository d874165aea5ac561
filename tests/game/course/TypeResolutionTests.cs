using Game.Course;

namespace Game.Tests.Course;

/// <summary>The reader goes by type names only: no type named in a file is ever looked up or loaded.</summary>
public class TypeResolutionTests
{
    const string ProcessLibrary = "System, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    const string EvilLibrary = "Evil.Payload, Version=6.6.6.0, Culture=neutral, PublicKeyToken=null";

    public static TheoryData<string, byte[]> Files() => new()
    {
        // The root itself claims to be a process.
        { "process root", NrbfBytes.PieceWith(3, new NrbfBytes().Header().Library(2, ProcessLibrary)
            .B(0x05).I(1).S("System.Diagnostics.Process").I(1).S("StartInfo").B(4).S("System.Diagnostics.ProcessStartInfo").I(2).I(2)
            .B(0x05).I(3).S("System.Diagnostics.ProcessStartInfo").I(2).S("FileName").S("Arguments").B(1, 1).I(2)
            .String(4, "/bin/sh").String(5, "-c true").End().ToArray()) },
        // A well-formed list of camera points whose element is a gadget from a library we do not have.
        { "gadget element", NrbfBytes.PieceWith(3, new NrbfBytes().Header().Library(2).GameList(1, "camLinePos").Reference(3).I(1, 0)
            .ClassArray(3, 1, "camLinePos").Reference(4).Library(5, EvilLibrary)
            .B(0x05).I(4).S("Evil.Payload.Gadget").I(1).S("command").B(1).I(5).String(6, "rm -rf /").End().ToArray()) },
        // A behaviour list that is really a process, hanging off an otherwise valid placed object.
        { "process behaviour list", ProcessAsBehaviours() },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void TypesNamedInTheFileAreNeverResolved(string what, byte[] file)
    {
        var asked = new List<string>();
        ResolveEventHandler watch = (_, args) =>
        {
            if (args.Name.Contains("Evil", StringComparison.Ordinal) || args.Name.Contains("Process", StringComparison.Ordinal))
                lock (asked) asked.Add(args.Name);
            return null;
        };
        AppDomain.CurrentDomain.AssemblyResolve += watch;
        AppDomain.CurrentDomain.TypeResolve += watch;
        try
        {
            HostileFileTests.Refused(file, what);
        }
        finally
        {
            AppDomain.CurrentDomain.AssemblyResolve -= watch;
            AppDomain.CurrentDomain.TypeResolve -= watch;
        }
        Assert.Empty(asked);
        Assert.DoesNotContain(AppDomain.CurrentDomain.GetAssemblies(), a => a.GetName().Name == "Evil.Payload");
    }

    static byte[] ProcessAsBehaviours()
    {
        var piece = new MapData { MapObjList = [new MapObj { name = "Box", tag = "Deco", mMyComponentList = [] }] };
        byte[] file = MapFileWriter.Write(piece);
        // Rename the behaviour list's type in place, where it is declared and where it stands; both
        // names have the same length, so the frame stays valid.
        string ours = "System.Collections.Generic.List`1[[MyComponent, ";
        string theirs = "System.Diagnostics.Process`1[[MyComponent,      ";
        Assert.Equal(ours.Length, theirs.Length);
        byte[] from = System.Text.Encoding.UTF8.GetBytes(ours), to = System.Text.Encoding.UTF8.GetBytes(theirs);
        int renamed = 0;
        for (int at; (at = file.AsSpan().IndexOf(from)) >= 0; renamed++) to.CopyTo(file, at);
        Assert.Equal(2, renamed);
        return file;
    }
}
