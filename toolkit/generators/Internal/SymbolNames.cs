using System.Collections.Generic;
using System.Text;
using Microsoft.CodeAnalysis;

namespace NoloTool.Generators.Internal;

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
    /// its outer type by a point too), or the bare name outside any namespace. A closed generic type is named
    /// without its arity marks, followed by its type arguments (the outer type's first) in angle brackets,
    /// separated by a comma and a space: "Ns.IBox&lt;System.Int32&gt;".
    /// </summary>
    public static string KeyName(INamedTypeSymbol type)
    {
        if (IsClosedGeneric(type)) return ClosedGenericKeyName(type);
        if (type.ContainingType is not null) return KeyName(type.ContainingType.OriginalDefinition) + "." + type.MetadataName;
        var ns = type.ContainingNamespace;
        return ns is null || ns.IsGlobalNamespace ? type.MetadataName : ns.ToDisplayString() + "." + type.MetadataName;
    }

    private static bool IsClosedGeneric(INamedTypeSymbol type)
    {
        for (var current = type; current is not null; current = current.ContainingType)
        {
            if (current.TypeArguments.Length > 0 && !SymbolEqualityComparer.Default.Equals(current, current.OriginalDefinition)) return true;
        }
        return false;
    }

    private static string ClosedGenericKeyName(INamedTypeSymbol type)
    {
        var definition = KeyName(type.OriginalDefinition);
        var builder = new StringBuilder(definition.Length + 32);
        for (var i = 0; i < definition.Length; i++)
        {
            if (definition[i] != '`')
            {
                builder.Append(definition[i]);
                continue;
            }
            while (i + 1 < definition.Length && char.IsDigit(definition[i + 1])) i++;
        }
        var arguments = new List<ITypeSymbol>();
        CollectTypeArguments(type, arguments);
        builder.Append('<');
        for (var i = 0; i < arguments.Count; i++)
        {
            if (i > 0) builder.Append(", ");
            builder.Append(ArgumentKeyName(arguments[i]));
        }
        return builder.Append('>').ToString();
    }

    private static void CollectTypeArguments(INamedTypeSymbol type, List<ITypeSymbol> arguments)
    {
        if (type.ContainingType is not null) CollectTypeArguments(type.ContainingType, arguments);
        arguments.AddRange(type.TypeArguments);
    }

    // As the runtime names a type argument: a named type by its key name, an array by its element and rank marks.
    private static string ArgumentKeyName(ITypeSymbol type)
    {
        switch (type)
        {
            case INamedTypeSymbol named:
                return KeyName(named);
            case IArrayTypeSymbol array:
            {
                var marks = array.Rank == 1 ? "[]" : "[" + new string(',', array.Rank - 1) + "]";
                if (array.ElementType is INamedTypeSymbol element && IsClosedGeneric(element)) return KeyName(element) + marks;
                var ns = array.ElementType.ContainingNamespace;
                var name = array.ElementType.MetadataName + marks;
                return ns is null || ns.IsGlobalNamespace ? name : ns.ToDisplayString() + "." + name;
            }
            default:
                return type.MetadataName;
        }
    }

    /// <summary>The unbound form of a generic type's definition as generated code writes it in <c>typeof</c>: <c>global::Ns.Repo&lt;&gt;</c>.</summary>
    public static string Unbound(INamedTypeSymbol type)
    {
        var definition = type.OriginalDefinition;
        var name = definition.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat.WithGenericsOptions(SymbolDisplayGenericsOptions.None));
        return name + "<" + new string(',', definition.TypeParameters.Length - 1) + ">";
    }

    /// <summary>The unbound form as a developer reads it, for messages: <c>Ns.IRepo&lt;&gt;</c>.</summary>
    public static string UnboundDisplay(ITypeSymbol type)
    {
        if (type is not INamedTypeSymbol { IsGenericType: true } named) return type.ToDisplayString();
        return named.OriginalDefinition.ToDisplayString(SymbolDisplayFormat.CSharpErrorMessageFormat.WithGenericsOptions(SymbolDisplayGenericsOptions.None))
            + "<" + new string(',', named.OriginalDefinition.TypeParameters.Length - 1) + ">";
    }

    /// <summary>The <c>where</c> clauses of a generic type's type parameters, for a method declaring the same ones; empty without constraints.</summary>
    public static string Constraints(INamedTypeSymbol type)
    {
        var clauses = new StringBuilder();
        foreach (var parameter in type.TypeParameters)
        {
            var parts = new List<string>();
            if (parameter.HasUnmanagedTypeConstraint) parts.Add("unmanaged");
            else if (parameter.HasValueTypeConstraint) parts.Add("struct");
            else if (parameter.HasReferenceTypeConstraint) parts.Add(parameter.ReferenceTypeConstraintNullableAnnotation == NullableAnnotation.Annotated ? "class?" : "class");
            else if (parameter.HasNotNullConstraint) parts.Add("notnull");
            foreach (var constraint in parameter.ConstraintTypes) parts.Add(Qualify(constraint));
            if (parameter.HasConstructorConstraint && !parameter.HasValueTypeConstraint) parts.Add("new()");
            if (parts.Count > 0) clauses.Append(" where ").Append(parameter.Name).Append(" : ").Append(string.Join(", ", parts));
        }
        return clauses.ToString();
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
