namespace Laundry.Platform.Services;

/// <summary>One load the network was asked for, in the order asked; tests follow id chains with it.</summary>
public sealed record AdLoadRecord(AdKind Kind, string UnitId);
