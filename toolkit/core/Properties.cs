using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("NoloTool.Core.Tests")]
[assembly: InternalsVisibleTo("NoloTool.DI")]
