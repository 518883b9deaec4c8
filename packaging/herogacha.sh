#!/bin/sh
# Starts the installed game; arguments go to it (herogacha --help lists them).
here=${0%/*}
. "$here/audio-route.sh"
# the window's class names the desktop entry, so task bars group it under the game's icon
export SDL_VIDEO_X11_WMCLASS="${SDL_VIDEO_X11_WMCLASS:-herogacha}" SDL_VIDEO_WAYLAND_WMCLASS="${SDL_VIDEO_WAYLAND_WMCLASS:-herogacha}"
exec "$here/HeroGacha.Desktop" "$@"
