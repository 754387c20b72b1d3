namespace NoloTool.DI.Tests.Fixtures;

/// <summary>One generic definition closed over two arguments: two service types that share a definition.</summary>
public interface IBox<out T>
{
    T Content { get; }
}

public sealed class Box<T>(T content) : IBox<T>
{
    public T Content { get; } = content;
}

/// <summary>A generated service that takes both closed boxes, so its module names them apart; the tests register the boxes by hand.</summary>
[Service(ServiceLifetime.Transient)]
public sealed class BoxPair
{
    public BoxPair([RegisteredElsewhere] IBox<int> number, [RegisteredElsewhere] IBox<string> word)
    {
        Number = number;
        Word = word;
    }

    public IBox<int> Number { get; }

    public IBox<string> Word { get; }
}
