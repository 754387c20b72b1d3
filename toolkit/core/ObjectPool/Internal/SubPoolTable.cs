namespace NoloTool.ObjectPool.Internal;

/// <summary>The pools of one type split by reference key; it sits alone in the type's queue.</summary>
internal sealed class SubPoolTable : Dictionary<object, PoolQueue>
{
}
