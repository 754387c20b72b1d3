/*
 * Runs the Microsoft logging and options libraries on the toolkit's container by two routes: a
 * service collection built straight into a provider, and one merged into a Collection that already
 * holds a game's own service. Either way Greeter gets its logger and options through its
 * constructor. What it logs passes through ListLogger into a list owned by the test, which is
 * compared as a whole at the end, so order, level, category and text are all checked.
 */
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;

namespace NoloTool.DI.Extensions.Tests;

/// <summary>Libraries written against the standard abstractions (logging, options) running on the toolkit's container.</summary>
public sealed class LibraryOnContainerTests
{
    [Fact]
    public void Logging_and_options_configure_and_log_through_the_container()
    {
        var lines = new List<string>();
        var services = new ServiceCollection();
        services.AddLogging(logging => logging.AddProvider(new ListLoggerProvider(lines)).SetMinimumLevel(LogLevel.Information));
        services.Configure<GreetingOptions>(options => options.Greeting = "Welcome back");
        services.AddSingleton<Greeter>();

        using (var provider = services.BuildNoloServiceProvider())
        {
            provider.GetRequiredService<Greeter>().Greet("player one");
            // Two requests must give one factory, so the singleton lifetime set by the library
            // survives the move to this container.
            Assert.Same(provider.GetRequiredService<ILoggerFactory>(), provider.GetRequiredService<ILoggerFactory>());
        }

        Assert.Equal(["Information Greeter: Welcome back, player one"], lines);
    }

    [Fact]
    public void A_game_container_takes_a_library_beside_its_own_registrations()
    {
        var lines = new List<string>();
        using var container = new Collection();
        container.AddSingleton(TypeKey.Of<Scoreboard>(), new Scoreboard(120));
        var services = new ServiceCollection();
        services.AddLogging(logging => logging.AddProvider(new ListLoggerProvider(lines)));
        // Nothing configures GreetingOptions here, so options.Value keeps the property's initial
        // "Hello" and the line ends in "Hello, again".
        services.AddSingleton<Greeter>();

        var provider = container.AddServices(services);

        // The library's open generic logger is closed by the container itself, through its own requests too.
        var logger = container.GetService<ILogger<Scoreboard>>();
        Assert.NotNull(logger);
        BestScore(logger, container.GetService<Scoreboard>()!.Best, null);
        provider.GetRequiredService<Greeter>().Greet("again");
        Assert.Equal(["Warning Scoreboard: best 120", "Information Greeter: Hello, again"], lines);
    }

    private static readonly Action<ILogger, int, Exception?> BestScore = LoggerMessage.Define<int>(LogLevel.Warning, default, "best {Score}");

    public sealed class GreetingOptions
    {
        public string Greeting { get; set; } = "Hello";
    }

    public sealed class Greeter(ILogger<Greeter> logger, IOptions<GreetingOptions> options)
    {
        private static readonly Action<ILogger, string, string, Exception?> Greeting =
            LoggerMessage.Define<string, string>(LogLevel.Information, default, "{Greeting}, {Name}");

        public void Greet(string name) => Greeting(logger, options.Value.Greeting, name, null);
    }

    public sealed record Scoreboard(int Best);

    private sealed class ListLoggerProvider(List<string> lines) : ILoggerProvider
    {
        /// <summary>
        /// Keeps what follows the last '.' or '+', so a category ending in
        /// "LibraryOnContainerTests.Greeter" becomes "Greeter". With neither character the search
        /// gives -1, the slice starts at 0 and the whole name stays.
        /// </summary>
        public ILogger CreateLogger(string categoryName) => new ListLogger(lines, categoryName[(categoryName.LastIndexOfAny(['.', '+']) + 1)..]);

        public void Dispose()
        {
        }
    }

    private sealed class ListLogger(List<string> lines, string category) : ILogger
    {
        public System.IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// The formatter turns the state into the final text. The exception reaches the list
        /// through the formatter alone.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Add($"{logLevel} {category}: {formatter(state, exception)}");
    }
}
