/*
 * Decides whether ParticleSystem.Stop lets live particles age out or drops them immediately.
 */
namespace Tetherstrike.Engine;

public enum ParticleStopBehavior { StopEmitting, StopEmittingAndClear }
