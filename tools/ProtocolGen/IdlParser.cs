/*
 * Turns IDL text into a checked IdlDocument by recursive descent. Parse has IdlLexer split the
 * text, then reads declarations one by one through a shared TokenReader, each helper leaving the
 * reader just after what it consumed. Names may be used before they are declared, so Validate and
 * Resolve run only once everything is read. The first problem ends the parse with an IdlException.
 */
using System.Globalization;

namespace ProtocolGen;

/// <summary>
/// Reads the subset of Thrift IDL that the game's protocol file uses: a <c>namespace</c>, enums with
/// optional value annotations, and structs of optional fields whose types are the base types, enums,
/// structs, and lists, sets and maps of those.
/// </summary>
public static class IdlParser
{
    /// <summary>
    /// Returns a document in which each named type is known to be an enum or a struct. A file
    /// without an accepted namespace is rejected, even if it declares nothing else.
    /// </summary>
    public static IdlDocument Parse(string text)
    {
        var reader = new TokenReader(IdlLexer.Tokenize(text));
        string? ns = null;
        var enums = new List<IdlEnum>();
        var structs = new List<IdlStruct>();
        while (reader.Current.Kind != TokenKind.End)
        {
            Token keyword = reader.ExpectIdentifier();
            switch (keyword.Value)
            {
                case "namespace":
                    string scope = reader.ExpectIdentifier().Value;
                    string name = reader.ExpectIdentifier().Value;
                    // Namespaces for other languages are read and dropped. If several accepted
                    // ones appear, the last wins.
                    if (scope is "netstd" or "csharp" or "*")
                        ns = name;
                    break;
                case "enum":
                    enums.Add(ParseEnum(reader, keyword.Line));
                    break;
                case "struct":
                    structs.Add(ParseStruct(reader, keyword.Line));
                    break;
                default:
                    throw new IdlException($"line {keyword.Line}: '{keyword.Value}' is not supported here");
            }
        }
        if (ns is null)
            throw new IdlException("the file names no netstd namespace");

        var document = new IdlDocument(ns, enums, structs);
        // Must come before Resolve, which looks names up in two sets and relies on no name being
        // both an enum and a struct.
        Validate(document);
        return Resolve(document);
    }

    static IdlEnum ParseEnum(TokenReader reader, int line)
    {
        string name = reader.ExpectIdentifier().Value;
        reader.ExpectSymbol("{");
        var values = new List<IdlEnumValue>();
        // Values without a number count on from the one before, starting at 0: A, B = 5, C gives
        // 0, 5 and 6.
        int next = 0;
        while (!reader.TrySymbol("}"))
        {
            Token valueName = reader.ExpectIdentifier();
            int value = next;
            if (reader.TrySymbol("="))
                value = reader.ExpectInteger(valueName.Line);
            var annotations = ParseAnnotations(reader);
            values.Add(new IdlEnumValue(valueName.Value, value, annotations, valueName.Line));
            next = value + 1;
            // The separator may be a comma, a semicolon or nothing.
            if (!reader.TrySymbol(","))
                reader.TrySymbol(";");
        }
        return new IdlEnum(name, values, line);
    }

    /// <summary>
    /// Reads fields of the form id: [optional] type name [(annotations)]. Default values are not
    /// part of the subset: in "1: i32 x = 5" the "=" is met where the next field id should be, and
    /// the parse stops there.
    /// </summary>
    static IdlStruct ParseStruct(TokenReader reader, int line)
    {
        string name = reader.ExpectIdentifier().Value;
        reader.ExpectSymbol("{");
        var fields = new List<IdlField>();
        while (!reader.TrySymbol("}"))
        {
            Token idToken = reader.Current;
            int id = reader.ExpectInteger(idToken.Line);
            // This range makes the cast to short below lossless; 32767 is the highest id accepted.
            if (id is < 1 or > short.MaxValue)
                throw new IdlException($"line {idToken.Line}: field id {id} is out of range");
            reader.ExpectSymbol(":");
            // The modifier is skipped and not recorded, so optional and required fields look the
            // same in the model.
            if (reader.Current is { Kind: TokenKind.Identifier, Value: "optional" or "required" })
                reader.Next();
            IdlType type = ParseType(reader);
            Token fieldName = reader.ExpectIdentifier();
            // Called only to move past the annotations; IdlField has no place for them.
            ParseAnnotations(reader);
            fields.Add(new IdlField((short)id, fieldName.Value, type, idToken.Line));
            if (!reader.TrySymbol(","))
                reader.TrySymbol(";");
        }
        return new IdlStruct(name, fields, line);
    }

    /// <summary>
    /// Reads one type, calling itself for the parts of a container. The lexer emits each "&gt;" as
    /// its own symbol, so closing brackets need no special care.
    /// </summary>
    static IdlType ParseType(TokenReader reader)
    {
        Token name = reader.ExpectIdentifier();
        switch (name.Value)
        {
            case "bool": return new IdlType(IdlTypeKind.Bool);
            case "byte" or "i8": return new IdlType(IdlTypeKind.Byte);
            case "i16": return new IdlType(IdlTypeKind.I16);
            case "i32": return new IdlType(IdlTypeKind.I32);
            case "i64": return new IdlType(IdlTypeKind.I64);
            case "double": return new IdlType(IdlTypeKind.Double);
            case "string": return new IdlType(IdlTypeKind.String);
            case "list" or "set":
                reader.ExpectSymbol("<");
                IdlType element = ParseType(reader);
                reader.ExpectSymbol(">");
                // Only one level is allowed: list<ItemInfo> passes, list<list<i32>> does not.
                if (element.IsContainer)
                    throw new IdlException($"line {name.Line}: containers of containers are not supported");
                return new IdlType(name.Value == "list" ? IdlTypeKind.List : IdlTypeKind.Set, Element: element);
            case "map":
                reader.ExpectSymbol("<");
                IdlType key = ParseType(reader);
                reader.ExpectSymbol(",");
                IdlType value = ParseType(reader);
                reader.ExpectSymbol(">");
                if (key.IsContainer || value.IsContainer)
                    throw new IdlException($"line {name.Line}: containers of containers are not supported");
                return new IdlType(IdlTypeKind.Map, Key: key, Value: value);
            default:
                // Resolved to an enum or a struct once the whole file is read.
                return new IdlType(IdlTypeKind.Struct, Name: name.Value);
        }
    }

    /// <summary>
    /// Reads an optional list such as (a = "x", b = "y"). Without an opening bracket it consumes
    /// nothing and returns an empty dictionary, so callers need no null check.
    /// </summary>
    static Dictionary<string, string> ParseAnnotations(TokenReader reader)
    {
        var annotations = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!reader.TrySymbol("("))
            return annotations;
        while (!reader.TrySymbol(")"))
        {
            Token key = reader.ExpectIdentifier();
            reader.ExpectSymbol("=");
            Token value = reader.Current;
            if (value.Kind != TokenKind.Text)
                throw new IdlException($"line {value.Line}: annotation '{key.Value}' needs a quoted value");
            reader.Next();
            // A repeated key is an error, so that neither value is silently lost.
            if (!annotations.TryAdd(key.Value, value.Value))
                throw new IdlException($"line {key.Line}: annotation '{key.Value}' given twice");
            // The comma is optional, and one before the closing bracket is accepted.
            reader.TrySymbol(",");
        }
        return annotations;
    }

    /// <summary>
    /// Checks what the grammar cannot: unique names across enums and structs together, unique value
    /// names within an enum, and unique, rising field ids within a struct.
    /// </summary>
    static void Validate(IdlDocument document)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (string name in document.Enums.Select(e => e.Name).Concat(document.Structs.Select(s => s.Name)))
            if (!names.Add(name))
                throw new IdlException($"'{name}' is declared twice");

        foreach (IdlEnum e in document.Enums)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (IdlEnumValue v in e.Values)
                if (!seen.Add(v.Name))
                    throw new IdlException($"line {v.Line}: {e.Name}.{v.Name} is declared twice");
        }

        foreach (IdlStruct s in document.Structs)
        {
            var ids = new HashSet<short>();
            var fieldNames = new HashSet<string>(StringComparer.Ordinal);
            short previous = 0;
            foreach (IdlField f in s.Fields)
            {
                if (!ids.Add(f.Id))
                    throw new IdlException($"line {f.Line}: {s.Name} uses field id {f.Id} twice");
                if (!fieldNames.Add(f.Name))
                    throw new IdlException($"line {f.Line}: {s.Name} uses field name {f.Name} twice");
                // Equal ids were caught above, so a smaller id is the only disorder left. Gaps are
                // fine: 1, 2, 5 passes, while 1, 3, 2 fails at the 2.
                if (f.Id < previous)
                    throw new IdlException($"line {f.Line}: {s.Name} lists its fields out of id order");
                previous = f.Id;
            }
        }
    }

    /// <summary>
    /// Builds a new document in which named types have their final kind; the one passed in is not
    /// changed.
    /// </summary>
    static IdlDocument Resolve(IdlDocument document)
    {
        var enumNames = document.Enums.Select(e => e.Name).ToHashSet(StringComparer.Ordinal);
        var structNames = document.Structs.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);

        // ParseType marks every named type as Struct, so that kind means "not yet known" here.
        // Containers are resolved through their parts, and base types pass unchanged. The field is
        // passed along only for the line number in the error.
        IdlType ResolveType(IdlType type, IdlField field) => type.Kind switch
        {
            IdlTypeKind.Struct when enumNames.Contains(type.Name!) => type with { Kind = IdlTypeKind.Enum },
            IdlTypeKind.Struct when structNames.Contains(type.Name!) => type,
            IdlTypeKind.Struct => throw new IdlException($"line {field.Line}: unknown type '{type.Name}'"),
            IdlTypeKind.List or IdlTypeKind.Set => type with { Element = ResolveType(type.Element!, field) },
            IdlTypeKind.Map => type with { Key = ResolveType(type.Key!, field), Value = ResolveType(type.Value!, field) },
            _ => type,
        };

        // The ToList calls run the lookups now, so an unknown type fails inside Parse and not when
        // someone later walks the fields.
        var structs = document.Structs
            .Select(s => s with { Fields = s.Fields.Select(f => f with { Type = ResolveType(f.Type, f) }).ToList() })
            .ToList();
        return document with { Structs = structs };
    }

    /// <summary>
    /// A cursor over the token list with one token of lookahead. The Expect methods throw on a
    /// mismatch, while TrySymbol reports it and stays put. The list must end with an End token, as
    /// the lexer's does.
    /// </summary>
    sealed class TokenReader(List<Token> tokens)
    {
        int index;

        public Token Current => tokens[index];

        public void Next()
        {
            // Stays on the End token, so Current is valid however often this is called. An
            // unclosed brace therefore ends in an "expected" error and not an index out of range.
            if (index < tokens.Count - 1)
                index++;
        }

        public Token ExpectIdentifier()
        {
            Token token = Current;
            if (token.Kind != TokenKind.Identifier)
                throw new IdlException($"line {token.Line}: expected a name, found '{token.Value}'");
            Next();
            return token;
        }

        /// <summary>
        /// The caller gives the line to report. A number too large for an int, such as 3000000000,
        /// gets the same error as a token that is no number.
        /// </summary>
        public int ExpectInteger(int line)
        {
            Token token = Current;
            if (token.Kind != TokenKind.Integer || !int.TryParse(token.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
                throw new IdlException($"line {line}: expected a whole number, found '{token.Value}'");
            Next();
            return value;
        }

        public void ExpectSymbol(string symbol)
        {
            if (!TrySymbol(symbol))
                throw new IdlException($"line {Current.Line}: expected '{symbol}', found '{Current.Value}'");
        }

        /// <summary>
        /// Consumes the token only on a match, which lets callers test for optional symbols and use
        /// it as a loop condition.
        /// </summary>
        public bool TrySymbol(string symbol)
        {
            if (Current.Kind != TokenKind.Symbol || Current.Value != symbol)
                return false;
            Next();
            return true;
        }
    }
}
