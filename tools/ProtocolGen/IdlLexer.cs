/*
 * Turns IDL text into a flat token list for IdlParser in one pass from left to right. Each branch
 * of Tokenize looks at the character at i, consumes a blank, a comment or a whole token, and
 * leaves i just after it. The line number is counted along the way, so that tokens and errors can
 * name their place.
 */
using System.Text;

namespace ProtocolGen;

enum TokenKind
{
    Identifier,
    Integer,
    Text,
    Symbol,
    End,
}

/// <summary>
/// Value is the text without its quotes for Text, the digits with any minus sign for Integer, and
/// empty for End.
/// </summary>
readonly record struct Token(TokenKind Kind, string Value, int Line);

/// <summary>Splits Thrift IDL text into tokens; comments (<c>//</c>, <c>#</c>, <c>/* */</c>) are dropped.</summary>
static class IdlLexer
{
    public static List<Token> Tokenize(string text)
    {
        var tokens = new List<Token>();
        int i = 0, line = 1;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                line++;
                i++;
            }
            else if (char.IsWhiteSpace(c))
            {
                i++;
            }
            else if (c == '#' || (c == '/' && Peek(text, i + 1) == '/'))
            {
                while (i < text.Length && text[i] != '\n')
                    i++;
            }
            else if (c == '/' && Peek(text, i + 1) == '*')
            {
                int close = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
                if (close < 0)
                    throw new IdlException($"line {line}: unterminated comment");
                // Line breaks inside the comment must still be counted, or later tokens would
                // report line numbers that are too low.
                for (int k = i; k < close; k++)
                    if (text[k] == '\n')
                        line++;
                i = close + 2;
            }
            else if (char.IsLetter(c) || c == '_')
            {
                // Dots are kept after the first character, so a dotted name such as a.b is one
                // Identifier.
                int start = i;
                while (i < text.Length && (char.IsLetterOrDigit(text[i]) || text[i] == '_' || text[i] == '.'))
                    i++;
                tokens.Add(new Token(TokenKind.Identifier, text[start..i], line));
            }
            else if (char.IsDigit(c) || (c == '-' && char.IsDigit(Peek(text, i + 1))))
            {
                // Steps over the first character, which may be the minus sign: -12 becomes one
                // Integer. A minus with no digit after it ends in the unexpected-character error.
                int start = i++;
                while (i < text.Length && char.IsDigit(text[i]))
                    i++;
                tokens.Add(new Token(TokenKind.Integer, text[start..i], line));
            }
            else if (c == '"' || c == '\'')
            {
                // There are no escape sequences: the value runs to the next quote of the kind that
                // opened it, and must close on the same line.
                var value = new StringBuilder();
                i++;
                while (i < text.Length && text[i] != c)
                {
                    if (text[i] == '\n')
                        throw new IdlException($"line {line}: unterminated text");
                    value.Append(text[i++]);
                }
                if (i >= text.Length)
                    throw new IdlException($"line {line}: unterminated text");
                i++;
                tokens.Add(new Token(TokenKind.Text, value.ToString(), line));
            }
            else if ("{}()<>,;:=".Contains(c))
            {
                tokens.Add(new Token(TokenKind.Symbol, c.ToString(), line));
                i++;
            }
            else
            {
                throw new IdlException($"line {line}: unexpected character '{c}'");
            }
        }
        // The End token gives the parser something to stop on, even when the text is empty.
        tokens.Add(new Token(TokenKind.End, "", line));
        return tokens;
    }

    static char Peek(string text, int index) => index < text.Length ? text[index] : '\0';
}
