#!/usr/bin/env bash
# Installs the game from this unpacked folder for you alone: a menu entry (英雄ガチャ), its icons, and the game in
# ~/.local/share/herogacha/app. ./install.sh --uninstall takes them away again (the save folder stays).
# Or play without installing: ./app/herogacha
here=$(cd "$(dirname "$0")" && pwd)
case "${1:-}" in
  "") exec "$here/packaging/install.sh" --install-from "$here" ;;
  --uninstall) exec "$here/packaging/install.sh" --uninstall ;;
  *) echo "usage: ./install.sh [--uninstall]" >&2; exit 2 ;;
esac
