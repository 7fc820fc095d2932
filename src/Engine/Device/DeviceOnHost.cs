namespace Nightglass.Engine.Device;

/// <summary>The device services of an object's host, for components: <c>Host.Device</c>.</summary>
public static class DeviceOnHost
{
    extension(Kernel host)
    {
        /// <summary>Vibration, the system language, opening addresses.</summary>
        public DeviceServices Device => host.Services.Get<DeviceServices>();
    }
}
