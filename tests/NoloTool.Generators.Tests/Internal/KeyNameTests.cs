using Microsoft.CodeAnalysis;
using NoloTool.DI;
using NoloTool.Generators.Internal;

namespace NoloTool.Generators.Tests.Internal;

/// <summary>A generic shape declared both here and in the compiled input, so both sides can name it.</summary>
public static class Holder<T>
{
    public sealed class Inner;
}

public class KeyNameTests
{
    private const string Input = """
        namespace NoloTool.Generators.Tests.Internal
        {
            public static class Holder<T>
            {
                public sealed class Inner { }
            }
        }
        """;

    public static TheoryData<Type> Types =>
    [
        typeof(string),
        typeof(List<int>),
        typeof(Dictionary<string, List<int>>),
        typeof(int?),
        typeof(List<int[]>),
        typeof(List<List<int>[]>),
        typeof(ValueTuple<int, string>),
        typeof(Holder<int>.Inner),
        typeof(Holder<string>),
    ];

    [Theory]
    [MemberData(nameof(Types))]
    public void Generated_code_names_a_type_as_its_type_key_does(Type type)
    {
        var compilation = GeneratorHarness.Compile("Names", Input);

        Assert.Equal(TypeKey.Of(type).FullName, SymbolNames.KeyName(Symbol(compilation, type)));
    }

    // The compiled symbol of a runtime type, closed over the same arguments.
    private static INamedTypeSymbol Symbol(Compilation compilation, Type type)
    {
        if (!type.IsConstructedGenericType) return compilation.GetTypeByMetadataName(type.FullName!)!;
        // A type nested in a generic one takes its arguments through the outer type (here it has none of its own).
        if (type.DeclaringType is { IsGenericTypeDefinition: true } outer && outer.GetGenericArguments().Length == type.GetGenericArguments().Length)
            return Symbol(compilation, outer.MakeGenericType(type.GetGenericArguments())).GetTypeMembers(type.Name).Single();
        var definition = compilation.GetTypeByMetadataName(type.GetGenericTypeDefinition().FullName!)!;
        return definition.Construct(type.GetGenericArguments().Select(argument => TypeSymbol(compilation, argument)).ToArray());
    }

    private static ITypeSymbol TypeSymbol(Compilation compilation, Type type) =>
        type.IsArray ? compilation.CreateArrayTypeSymbol(TypeSymbol(compilation, type.GetElementType()!)) : Symbol(compilation, type);
}
