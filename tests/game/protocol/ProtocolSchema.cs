/*
 * Loads and parses the IDL once and links its names to the generated C# types by reflection. Tests
 * take a struct's field list from here, then create messages and read or set members by IDL name.
 * A change to the generated naming scheme has to be followed in these helpers.
 */
using System.Reflection;
using Game.Protocol;
using ProtocolGen;

namespace Game.Tests.Protocol;

/// <summary>The IDL as the tests see it: they walk every struct through its field table instead of naming 121 types.</summary>
static class ProtocolSchema
{
    /// <summary>
    /// Static initialisers run in the order written, and IdlText and Idl each need the one before,
    /// so these properties must not be reordered.
    /// </summary>
    public static string RepositoryRoot { get; } =
        ProtocolGenerator.FindRepositoryRoot(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("cannot find the repository root from " + AppContext.BaseDirectory);

    public static string IdlText { get; } = File.ReadAllText(Path.Combine(RepositoryRoot, ProtocolGenerator.IdlPath));

    public static IdlDocument Idl { get; } = IdlParser.Parse(IdlText);

    public static IEnumerable<object[]> StructNames => Idl.Structs.Select(s => new object[] { s.Name });

    public static IdlStruct Struct(string name) => Idl.FindStruct(name) ?? throw new ArgumentException("no struct " + name);

    /// <summary>
    /// Assembly.GetType returns null for an unknown name, which is turned into an error that names
    /// it.
    /// </summary>
    public static Type ClrType(string name) =>
        typeof(IProtocolStruct).Assembly.GetType("Game.Protocol." + name) ?? throw new ArgumentException("no type " + name);

    public static IProtocolStruct New(string name) => (IProtocolStruct)Activator.CreateInstance(ClrType(name))!;

    /// <summary>
    /// Reads the backing field, which must be public for GetField to find it.
    /// </summary>
    public static object? Member(object message, IdlField field) =>
        message.GetType().GetField("_" + field.Name)!.GetValue(message);

    public static bool IsSet(object message, IdlField field)
    {
        object isset = message.GetType().GetField("__isset")!.GetValue(message)!;
        return (bool)isset.GetType().GetField(field.Name)!.GetValue(isset)!;
    }

    /// <summary>
    /// Goes through the setter, which also raises the presence flag; writing the backing field
    /// would leave it clear.
    /// </summary>
    public static void SetProperty(object message, IdlField field, object? value) =>
        message.GetType().GetProperty(CSharpEmitter.PropertyName(field.Name), BindingFlags.Public | BindingFlags.Instance)!
            .SetValue(message, value);
}
