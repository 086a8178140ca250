/*
 * Names modes that content may write by name or number, so member order matters.
 */
namespace YardWarden.Engine.Tests.Content;

public enum DialMode
{
    Idle,
    Chase,
    Flee,
}
