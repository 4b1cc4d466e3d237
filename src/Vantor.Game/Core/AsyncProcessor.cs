using Vantor.Engine;

namespace Vantor;

/// <summary>An empty host component that lives for the whole run, for routines that must outlive scenes.</summary>
public sealed class AsyncProcessor : Component
{
}
