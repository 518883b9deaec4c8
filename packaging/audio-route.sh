# Sourced by ./play and the installed launcher: with no sound card and no sound server, route OpenAL Soft
# to nothing rather than have it fail to open a device.
if [ -z "${ALSOFT_DRIVERS:-}" ] && [ ! -d /dev/snd ] && ! command -v pulseaudio >/dev/null 2>&1 && ! command -v pipewire >/dev/null 2>&1; then
  export ALSOFT_DRIVERS=null
fi
