#!/usr/bin/env bash
# Installs the game for this user, or takes it away again (./play --install, ./play --uninstall; the install.sh of an
# unpacked Linux package runs this with --install-from and its folder, which holds a build's app/ and icons/):
#   $XDG_DATA_HOME/herogacha/app/                  a self-contained build (no .NET needed to run it)
#   $XDG_DATA_HOME/applications/herogacha.desktop   the desktop menu's entry
#   $XDG_DATA_HOME/icons/hicolor/NxN/apps/herogacha.png
# ($XDG_DATA_HOME is ~/.local/share unless set to an absolute path.) Everything written outside app/, and every
# folder made for it, is listed in app/install-manifest; --uninstall removes exactly those and app/, and never
# the save folder beside it.
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
stage=
from=
. "$repo/packaging/runtime-id.sh"

say() { printf 'play: %s\n' "$*" >&2; }

data=${XDG_DATA_HOME:-}
case "$data" in /*) ;; *) data="${HOME:?HOME is not set}/.local/share" ;; esac
data=${data%/}
app="$data/herogacha/app"
manifest="$app/install-manifest"

# A path from the manifest is only ever one of ours: under the data folder, nothing climbing out of it.
ours() {
  case "$1" in "$data"/*) ;; *) return 1 ;; esac
  case "/$1/" in */../*|*/./*) return 1 ;; esac
  return 0
}

uninstall() {
  if [ ! -f "$manifest" ]; then
    if [ -e "$app" ]; then say "$app has no install-manifest; not removing it (it was not written by ./play --install)"; return 1; fi
    say "nothing installed in $app"; return 0
  fi
  local -a files=() dirs=()
  local kind path
  while IFS=' ' read -r kind path; do
    [ -n "$kind" ] || continue
    if ! ours "$path"; then say "the manifest names $path, outside $data; leaving it"; continue; fi
    case "$kind" in
      file) files+=("$path") ;;
      dir) dirs+=("$path") ;;
    esac
  done <"$manifest"
  local f
  for f in ${files[@]+"${files[@]}"}; do rm -f -- "$f"; done
  rm -rf -- "$app"
  # the folders install made, deepest first, each only when nothing else lives in it (the save folder may)
  local i
  for ((i = ${#dirs[@]} - 1; i >= 0; i--)); do
    [ -d "${dirs[i]}" ] && rmdir -- "${dirs[i]}" 2>/dev/null || true
  done
  # the art the game kept between starts (it draws it again when missing), and its folders when left empty
  local cache=${XDG_CACHE_HOME:-}
  case "$cache" in /*) ;; *) cache="$HOME/.cache" ;; esac
  cache=${cache%/}
  rm -rf -- "$cache/herogacha/art"
  rmdir -- "$cache/herogacha" 2>/dev/null || true
  rmdir -- "$cache" 2>/dev/null || true
  say "removed the game from $app, its desktop entry and its icons (the save folder is kept)"
}

# mkdir -p that notes every folder it makes, top down, in the manifest being written
made=()
make_dir() {
  local dir=$1 up=()
  while [ ! -d "$dir" ]; do up=("$dir" ${up[@]+"${up[@]}"}); dir=$(dirname "$dir"); done
  local d
  for d in ${up[@]+"${up[@]}"}; do mkdir -- "$d"; made+=("$d"); done
}

# What this install wrote so far, kept in app/ (rewritten after every step, so a failed install can be undone)
files=()
write_manifest() {
  local d f
  {
    for d in ${made[@]+"${made[@]}"}; do printf 'dir %s\n' "$d"; done
    for f in ${files[@]+"${files[@]}"}; do printf 'file %s\n' "$f"; done
  } >"$manifest.new"
  mv -f "$manifest.new" "$manifest"
}

# Exec= of a desktop entry: the path quoted where it holds anything but plain characters
exec_value() {
  local p=$1 out= c i
  if [[ "$p" =~ ^[A-Za-z0-9/._+-]+$ ]]; then printf '%s' "$p"; return; fi
  for ((i = 0; i < ${#p}; i++)); do
    c=${p:i:1}
    case "$c" in
      '\') out+='\\\\' ;; # escaped inside the quotes, and that backslash again for the file's string rules
      '"' | '`' | '$') out+='\\'"$c" ;;
      %) out+='%%' ;;
      *) out+=$c ;;
    esac
  done
  printf '"%s"' "$out"
}

# the self-contained build and the icon tool, in $stage
build() {
  local rid=$1
  command -v dotnet >/dev/null 2>&1 || { say "the .NET 10 SDK is needed to build the game (dotnet not found on PATH)"; return 2; }

  # a build of its own beside the source tree's, so installing never disturbs bin/ and obj/; compiled ahead
  # (ReadyToRun), which brings the first frame about a quarter of a second sooner
  export HG_ARTIFACTS="${HG_ARTIFACTS:-$repo/artifacts}/install"
  export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
  local log
  stage=$(mktemp -d)
  trap 'rm -rf "$stage"' EXIT
  log="$stage/build.log"
  say "building a self-contained $rid release (takes a minute the first time)"
  if ! dotnet publish "$repo/src/HeroGacha.Desktop/HeroGacha.Desktop.csproj" -c Release -r "$rid" --self-contained \
      -o "$stage/app" -p:PublishReadyToRun=true -p:PublishDocumentationFiles=false --disable-build-servers -nologo -v quiet >"$log" 2>&1 \
    || ! dotnet build "$repo/tools/HeroGacha.Icons/HeroGacha.Icons.csproj" -c Release --disable-build-servers -nologo -v quiet >>"$log" 2>&1; then
    cat "$log" >&2; say "the build failed; nothing was installed"; return 1
  fi
  # the art drawn now and carried in app/art, so that the first start doesn't draw it (it does, should this fail)
  "$stage/app/HeroGacha.Desktop" --prepare-art "$stage/app/art" >/dev/null || say "could not draw the art ahead; the game draws it at its first start"
}

install() {
  local rid
  rid=$(runtime_id)
  if [ -z "$rid" ]; then say "no build for this machine ($(uname -m)); linux-x64 and linux-arm64 can be installed"; return 2; fi
  case "$app" in *$'\n'*) say "the data folder $data has a line break in its name; set XDG_DATA_HOME to another"; return 2 ;; esac
  local built=$from/app
  if [ -n "$from" ]; then
    [ -x "$built/HeroGacha.Desktop" ] || { say "$from holds no build of the game (no app/HeroGacha.Desktop)"; return 2; }
  else
    build "$rid" || return
    built=$stage/app
  fi

  # over an older install: take it away first, so the manifest lists what this one wrote
  if [ -f "$manifest" ]; then uninstall 2>/dev/null; fi
  if [ -e "$app" ]; then say "$app is there but was not written by ./play --install; move it away first"; return 1; fi

  files=()
  make_dir "$data/herogacha"
  cp -a "$built" "$app"
  cp "$repo/packaging/herogacha.sh" "$app/herogacha"
  cp "$repo/packaging/audio-route.sh" "$app/audio-route.sh"
  chmod 755 "$app/herogacha"
  write_manifest

  # icons in every size of the hicolor theme, drawn by the game's own art code (a package brings them drawn)
  local icons="$data/icons/hicolor" tool="${HG_ARTIFACTS:-}/bin/HeroGacha.Icons/release/HeroGacha.Icons.dll" size out= f
  make_dir "$icons"
  if [ -n "$from" ]; then
    for f in "$from"/icons/*/apps/herogacha.png; do make_dir "$(dirname "$icons/${f#"$from/icons/"}")"; done
    write_manifest
    for f in "$from"/icons/*/apps/herogacha.png; do cp "$f" "$icons/${f#"$from/icons/"}"; out+="$icons/${f#"$from/icons/"}"$'\n'; done
  else
    for size in $(dotnet "$tool" --sizes); do make_dir "$icons/${size}x${size}/apps"; done
    write_manifest
    if ! out=$(dotnet "$tool" "$icons"); then say "could not draw the icons; ./play --uninstall takes away what was written"; return 1; fi
  fi
  while IFS= read -r f; do [ -n "$f" ] && files+=("$f"); done <<<"$out"
  write_manifest
  touch "$icons" # icon caches look at the theme folder's time

  local entry="$data/applications/herogacha.desktop" template ex
  make_dir "$data/applications"
  template=$(<"$repo/packaging/herogacha.desktop.in")
  ex=$(exec_value "$app/herogacha")
  printf '%s\n' "${template//@EXEC@/"$ex"}" >"$entry.new"
  mv -f "$entry.new" "$entry"
  files+=("$entry")
  write_manifest
  say "installed $(du -sh "$app" | cut -f1) in $app; start it from the desktop's menu (英雄ガチャ) or with $app/herogacha"
}

case "${1:-}" in
  --install) install ;;
  --install-from) from=$(cd "${2:?--install-from needs the folder of the unpacked package}" && pwd) && install ;;
  --uninstall) uninstall ;;
  *) say "usage: ./play --install | ./play --uninstall"; exit 2 ;;
esac
