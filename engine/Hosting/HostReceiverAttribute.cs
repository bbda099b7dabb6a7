namespace Tailgate.Engine;

/// <summary>Marks a method (no argument or one string argument) that the host may reach by name
/// through <see cref="HostMessageQueue"/>; the host's messages reach no other method.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class HostReceiverAttribute : Attribute;
