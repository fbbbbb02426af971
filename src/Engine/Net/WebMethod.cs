/*
 * Verbs the HTTP service accepts; Post, being zero, is the default.
 */
namespace Engine.Net;

public enum WebMethod
{
    Post,
    Get,
}
