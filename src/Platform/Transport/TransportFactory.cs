using ThreeTricks.Platform.Diagnostics;
using ThreeTricks.Platform.Timing;

namespace ThreeTricks.Platform.Transport;

/// <summary>Makes a device's transport from the device's clock and log.</summary>
public delegate ITransport TransportFactory(IClock clock, PlatformLog log);
