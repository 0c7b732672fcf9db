using System.Text.Json.Serialization;

namespace Steelfall;

/// <summary>The cold-start line's reader and writer, generated at build time (no reflection, so a natively
/// compiled build reads it as a plain one does).</summary>
[JsonSerializable(typeof(BenchCold.Result))]
internal sealed partial class BenchJson : JsonSerializerContext;
