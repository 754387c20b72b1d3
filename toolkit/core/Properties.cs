using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("NoloTool.Core.Tests")]
