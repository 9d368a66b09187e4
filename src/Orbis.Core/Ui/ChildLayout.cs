namespace Orbis.Core.Ui;

/// <summary>How a container places its visible children.</summary>
public enum ChildLayout { Free, Vertical, Horizontal }
