namespace Nightglass.Engine.Input;

/// <summary>The input of an object's host, for components: <c>Host.Input</c>.</summary>
public static class InputOnHost
{
    extension(Kernel host)
    {
        /// <summary>The host's pointer and keys.</summary>
        public InputSystem Input => host.Services.Get<InputSystem>();
    }
}
