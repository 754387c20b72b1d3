using System.Text;
using Microsoft.CodeAnalysis;

namespace NoloTool.Generators.Internal
{
    /// <summary>How generated code names types and how the container's type keys spell them.</summary>
    internal static class SymbolNames
    {
        private static readonly SymbolDisplayFormat Qualified = SymbolDisplayFormat.FullyQualifiedFormat
            .WithMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.UseSpecialTypes)
            .WithGenericsOptions(SymbolDisplayGenericsOptions.IncludeTypeParameters);

        /// <summary>The type as generated code writes it: <c>global::</c>-qualified, without nullable annotation.</summary>
        public static string Qualify(ITypeSymbol type)
        {
            if (type.IsReferenceType && type.NullableAnnotation == NullableAnnotation.Annotated)
                type = type.WithNullableAnnotation(NullableAnnotation.NotAnnotated);
            return type.ToDisplayString(Qualified);
        }

        /// <summary>
        /// The full name a type key reports at run time: namespace and name joined by a point (a nested type joined to
        /// its outer type by a point too), or the bare name outside any namespace.
        /// </summary>
        public static string KeyName(INamedTypeSymbol type)
        {
            if (type.ContainingType is not null) return KeyName(type.ContainingType) + "." + type.MetadataName;
            var ns = type.ContainingNamespace;
            return ns is null || ns.IsGlobalNamespace ? type.MetadataName : ns.ToDisplayString() + "." + type.MetadataName;
        }

        /// <summary>True when code elsewhere in the same assembly can name the type.</summary>
        public static bool IsAccessibleInAssembly(ISymbol symbol)
        {
            for (var current = symbol; current is not null && current is not INamespaceSymbol; current = current.ContainingType)
            {
                switch (current.DeclaredAccessibility)
                {
                    case Accessibility.Public:
                    case Accessibility.Internal:
                    case Accessibility.ProtectedOrInternal:
                        break;
                    default:
                        return false;
                }
            }
            return true;
        }

        /// <summary>Turns any name into a valid identifier tail: every character that C# does not allow becomes an underscore.</summary>
        public static string IdentifierPart(string name)
        {
            var builder = new StringBuilder(name.Length);
            foreach (var c in name) builder.Append(char.IsLetterOrDigit(c) || c == '_' ? c : '_');
            return builder.ToString();
        }

        /// <summary>A C# string literal with the characters that need it escaped.</summary>
        public static string Literal(string value)
        {
            var builder = new StringBuilder(value.Length + 2);
            builder.Append('"');
            foreach (var c in value)
            {
                switch (c)
                {
                    case '"': builder.Append("\\\""); break;
                    case '\\': builder.Append("\\\\"); break;
                    case '\n': builder.Append("\\n"); break;
                    case '\r': builder.Append("\\r"); break;
                    case '\t': builder.Append("\\t"); break;
                    default: builder.Append(c); break;
                }
            }
            builder.Append('"');
            return builder.ToString();
        }
    }
}
