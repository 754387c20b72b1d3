using Microsoft.CodeAnalysis;

namespace NoloTool.Generators
{
    /// <summary>What the generators report instead of writing code that would not compile or not work.</summary>
    internal static class Diagnostics
    {
        private const string Injection = "NoloTool.Injection";
        private const string Binding = "NoloTool.Binding";

        public static readonly DiagnosticDescriptor NoPublicConstructor = new DiagnosticDescriptor(
            "NOLO001", "Service without a public constructor",
            "The service class '{0}' has no public constructor; give it one so that the container can build it",
            Injection, DiagnosticSeverity.Error, isEnabledByDefault: true);

        public static readonly DiagnosticDescriptor ReadOnlyInjectField = new DiagnosticDescriptor(
            "NOLO002", "Injected field is read-only",
            "The field '{0}' is marked [Inject] but is {1}; remove '{1}' so that its injector can set it",
            Injection, DiagnosticSeverity.Error, isEnabledByDefault: true);

        public static readonly DiagnosticDescriptor StaticInjectField = new DiagnosticDescriptor(
            "NOLO003", "Injected field is static",
            "The field '{0}' is marked [Inject] but is static; injected fields belong to an instance, remove 'static'",
            Injection, DiagnosticSeverity.Error, isEnabledByDefault: true);

        public static readonly DiagnosticDescriptor MarkerOnNonClass = new DiagnosticDescriptor(
            "NOLO004", "Marker on something that is not a class",
            "'{0}' is marked [{1}] but is {2}; only a class can carry this marker",
            Injection, DiagnosticSeverity.Error, isEnabledByDefault: true);

        public static readonly DiagnosticDescriptor NotConstructible = new DiagnosticDescriptor(
            "NOLO005", "Service class cannot be constructed",
            "The service class '{0}' is {1} and cannot be constructed; mark the concrete class that derives from it instead",
            Injection, DiagnosticSeverity.Error, isEnabledByDefault: true);

        public static readonly DiagnosticDescriptor GenericClass = new DiagnosticDescriptor(
            "NOLO006", "Generic class in an injection module",
            "'{0}' is generic; a generated module can neither construct nor inject an open generic class, mark a closed, non-generic class instead",
            Injection, DiagnosticSeverity.Error, isEnabledByDefault: true);

        public static readonly DiagnosticDescriptor Inaccessible = new DiagnosticDescriptor(
            "NOLO007", "Class not accessible to the injection module",
            "'{0}' is not accessible from the rest of its assembly; make it and its containing types internal or public so that the injection module can use it",
            Injection, DiagnosticSeverity.Error, isEnabledByDefault: true);
    }
}
