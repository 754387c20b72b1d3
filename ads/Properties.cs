using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Ads.Tests")]
