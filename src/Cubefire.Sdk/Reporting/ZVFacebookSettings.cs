/*
 * Gives ZVFacebook its settings type, adding no fields; revenue shaping comes from ZVRemoteConfig.
 */
namespace Cubefire.Sdk;

public sealed class ZVFacebookSettings : ZVModuleSettingsAbstract<ZVFacebookSettings>
{
}
