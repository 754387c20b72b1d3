/// <summary>A type outside any namespace, whose key name is its bare name.</summary>
internal sealed class GlobalTypeForKeyTests;
