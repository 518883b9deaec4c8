#!/bin/sh
# Starts the installed game; arguments go to it (herogacha --help lists them).
here=${0%/*}
. "$here/audio-route.sh"
# the window's class names the desktop entry, so task bars group it under the game's icon
export SDL_VIDEO_X11_WMCLASS="${SDL_VIDEO_X11_WMCLASS:-herogacha}" SDL_VIDEO_WAYLAND_WMCLASS="${SDL_VIDEO_WAYLAND_WMCLASS:-herogacha}"

# Started from a terminal, or with nothing to show a message in: the game's own lines say what is wrong.
if [ -t 2 ] || { ! command -v zenity && ! command -v kdialog && ! command -v notify-send; } >/dev/null 2>&1; then
  exec "$here/HeroGacha.Desktop" "$@"
fi
# Started from the desktop's menu nobody reads its errors: when it stops without a window to say why (no font,
# a save folder in use), the last line it wrote is shown in a box.
log=$(mktemp "${TMPDIR:-/tmp}/herogacha.XXXXXX") || exec "$here/HeroGacha.Desktop" "$@"
"$here/HeroGacha.Desktop" "$@" 2>"$log"
rc=$?
last=
while IFS= read -r line; do [ -n "$line" ] && last=$line; done <"$log"
cat "$log" >&2
rm -f "$log"
if [ "$rc" -ne 0 ] && [ "$rc" -ne 3 ] && [ "$rc" -lt 128 ] && [ -n "$last" ]; then
  if command -v zenity >/dev/null 2>&1; then zenity --error --title="英雄ガチャ" --text="$last" --no-markup
  elif command -v kdialog >/dev/null 2>&1; then kdialog --title "英雄ガチャ" --error "$last"
  else notify-send --app-name=英雄ガチャ --icon=herogacha "英雄ガチャ" "$last"
  fi
fi
exit "$rc"
