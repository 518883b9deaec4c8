#!/usr/bin/env bash
# Makes the archives a player downloads (./play --package RID|all): a self-contained, compiled-ahead build for
#   win-x64      HeroGacha-VERSION-win-x64.zip        HeroGacha/HeroGacha.exe and everything beside it
#   osx-arm64    HeroGacha-VERSION-osx-arm64.zip      HeroGacha.app (Apple silicon)
#   osx-x64      HeroGacha-VERSION-osx-x64.zip        HeroGacha.app (Intel)
#   linux-x64    herogacha-VERSION-linux-x64.tar.gz   what ./play --install installs, and install.sh to do it
# in ${HG_ARTIFACTS:-artifacts}/packages/. Each carries the Japanese font (IPA Gothic) and the SoundFont (TimGM6mb),
# taken from Debian's packages, and licenses/ with their licences and those of every NuGet package shipped.
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
say() { printf 'play: %s\n' "$*" >&2; }
as_root() { if [ "$(id -u)" = 0 ]; then "$@"; elif command -v sudo >/dev/null 2>&1; then sudo -n "$@"; else return 1; fi; }

all_rids=(win-x64 osx-arm64 osx-x64 linux-x64)
font=/usr/share/fonts/opentype/ipafont-gothic/ipag.ttf
soundfont=/usr/share/sounds/sf2/TimGM6mb.sf2
bundle_id=com.herogacha.HeroGacha

usage() { say "usage: ./play --package RID... | all   (RID: ${all_rids[*]} linux-arm64)"; exit 2; }
[ $# -ge 1 ] || usage
rids=()
for a in "$@"; do
  case "$a" in
    all) rids+=("${all_rids[@]}") ;;
    win-x64 | osx-arm64 | osx-x64 | linux-x64 | linux-arm64) rids+=("$a") ;;
    *) say "no package for \"$a\""; usage ;;
  esac
done

# What goes inside from Debian's packages, and the archivers
need=()
[ -f "$font" ] && [ -f /usr/share/doc/fonts-ipafont-gothic/copyright ] || need+=(fonts-ipafont-gothic)
[ -f "$soundfont" ] && [ -f /usr/share/doc/timgm6mb-soundfont/copyright ] || need+=(timgm6mb-soundfont)
command -v zip >/dev/null 2>&1 || need+=(zip)
if [ ${#need[@]} -gt 0 ]; then
  say "installing ${need[*]} (what the packages carry, and zip)"
  { command -v apt-get >/dev/null 2>&1 && as_root apt-get update -qq && as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}"; } >/dev/null 2>&1 \
    || { say "could not install ${need[*]}; install them and try again"; exit 1; }
fi
command -v dotnet >/dev/null 2>&1 || { say "the .NET 10 SDK is needed to build the game (dotnet not found on PATH)"; exit 2; }

out="${HG_ARTIFACTS:-$repo/artifacts}/packages"
export HG_ARTIFACTS="${HG_ARTIFACTS:-$repo/artifacts}/package"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
mkdir -p "$out"
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
log="$stage/build.log"
nuget=${NUGET_PACKAGES:-$HOME/.nuget/packages}
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$repo/src/HeroGacha.Desktop/HeroGacha.Desktop.csproj")

fail() { cat "$log" >&2; say "$1"; exit 1; }

# the icons, drawn once by the game's own art code
dotnet build "$repo/tools/HeroGacha.Icons/HeroGacha.Icons.csproj" -c Release --disable-build-servers -nologo -v quiet >"$log" 2>&1 || fail "the icon tool did not build"
icon_tool="$HG_ARTIFACTS/bin/HeroGacha.Icons/release/HeroGacha.Icons.dll"
dotnet "$icon_tool" --ico "$stage/HeroGacha.ico" && dotnet "$icon_tool" --icns "$stage/HeroGacha.icns" \
  && dotnet "$icon_tool" "$stage/hicolor" >/dev/null || fail "could not draw the icons"

# licenses/: the font's and the SoundFont's from Debian, then one file per NuGet package in the build's deps.json
licenses() {
  local app=$1 dir=$2 id ver pkg lic file expr
  mkdir -p "$dir"
  cp /usr/share/doc/fonts-ipafont-gothic/copyright "$dir/IPA-Gothic-font.txt"
  [ -f /usr/share/doc/fonts-ipafont-gothic/Readme_IPAfont00303.txt ] && cp /usr/share/doc/fonts-ipafont-gothic/Readme_IPAfont00303.txt "$dir/IPA-Gothic-font-readme.txt"
  cp /usr/share/doc/timgm6mb-soundfont/copyright "$dir/TimGM6mb-soundfont.txt"
  [ -f /usr/share/common-licenses/GPL-2 ] && cp /usr/share/common-licenses/GPL-2 "$dir/GPL-2.txt"
  # "Name/1.2.3": "package" (or "runtimepack") in the libraries list
  sed -n 's/^    "\([^"/]*\)\/\([^"]*\)": {$/\1 \2/p' "$app/HeroGacha.Desktop.deps.json" | while read -r id ver; do
    case "$id" in HeroGacha*) continue ;; runtimepack.*) id=${id#runtimepack.} ;; esac
    pkg="$nuget/$(tr '[:upper:]' '[:lower:]' <<<"$id")/$ver"
    [ -d "$pkg" ] || continue
    lic="$dir/$id.txt"
    file=$(sed -n 's:.*<license type="file">\(.*\)</license>.*:\1:p' "$pkg"/*.nuspec)
    expr=$(sed -n 's:.*<license type="expression">\(.*\)</license>.*:\1:p' "$pkg"/*.nuspec)
    {
      echo "$id $ver"
      sed -n 's:.*<\(authors\|copyright\|projectUrl\)>\(.*\)</.*:\1\: \2:p' "$pkg"/*.nuspec
      if [ -n "$file" ] && [ -f "$pkg/$file" ]; then echo; cat "$pkg/$file"
      elif [ -n "$expr" ]; then echo "licence: $expr"; for t in $expr; do [ -f "$repo/packaging/licenses/$t.txt" ] && { echo; cat "$repo/packaging/licenses/$t.txt"; }; done
      else echo "The package states no licence; see its project page above."
      fi
    } >"$lic"
    [ -f "$pkg/LICENSE.TXT" ] && [ -z "$file" ] && { echo; cat "$pkg/LICENSE.TXT"; } >>"$lic"
    [ -f "$pkg/THIRD-PARTY-NOTICES.TXT" ] && cp "$pkg/THIRD-PARTY-NOTICES.TXT" "$dir/$id-third-party-notices.txt"
  done
  chmod 644 "$dir"/* # texts, whatever mode the package cache gave them
  return 0
}

# the font and SoundFont where the game looks for them beside itself (fonts/, sounds/)
assets() {
  mkdir -p "$1/fonts" "$1/sounds"
  cp "$font" "$1/fonts/ipag.ttf"
  cp "$soundfont" "$1/sounds/TimGM6mb.sf2"
  licenses "$2" "$1/licenses"
}

info_plist() {
  cat <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleDevelopmentRegion</key><string>ja</string>
  <key>CFBundleDisplayName</key><string>英雄ガチャ</string>
  <key>CFBundleName</key><string>HeroGacha</string>
  <key>CFBundleExecutable</key><string>HeroGacha</string>
  <key>CFBundleIdentifier</key><string>$bundle_id</string>
  <key>CFBundleIconFile</key><string>HeroGacha.icns</string>
  <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.role-playing-games</string>
  <key>LSMinimumSystemVersion</key><string>12.0</string>
  <key>NSHighResolutionCapable</key><true/>
  <key>NSSupportsAutomaticGraphicsSwitching</key><true/>
</dict>
</plist>
EOF
}

# a self-contained build for RID in the folder OUT
publish() {
  local rid=$1 extra=()
  case "$rid" in win-*) extra+=("-p:GameIcon=$stage/HeroGacha.ico") ;; esac
  dotnet publish "$repo/src/HeroGacha.Desktop/HeroGacha.Desktop.csproj" -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -p:PublishDocumentationFiles=false -p:DebugType=none ${extra[@]+"${extra[@]}"} \
    -o "$2" --disable-build-servers -nologo -v quiet >"$log" 2>&1 || fail "the $rid build failed"
}

# The art, drawn once by the first build made for this machine and carried in every package's art/, so that no
# player's first start draws it. Every build is made alike from the same code, so each reads it under the key this
# one writes it with (a build that doesn't would draw the art at its first start as before).
. "$repo/packaging/runtime-id.sh"
host=$(runtime_id)
art="$stage/art"
prepare_art() {
  "$1/HeroGacha.Desktop" --prepare-art "$art" >/dev/null 2>>"$log" || fail "could not draw the art for the packages"
}
carry_art() {
  [ -d "$art" ] || return 0
  mkdir -p "$1/art"
  cp "$art"/art-*.bin "$1/art/"
}

package() {
  local rid=$1 build="$stage/$1" archive
  say "building the $rid package"
  rm -rf "$build"
  publish "$rid" "$build/publish"
  if [ "$rid" = "$host" ] && [ ! -d "$art" ]; then prepare_art "$build/publish"; fi

  case "$rid" in
    win-*)
      archive="$out/HeroGacha-$version-$rid.zip"
      mv "$build/publish" "$build/HeroGacha"
      # the program took the project's name; players look for the game's
      mv "$build/HeroGacha/HeroGacha.Desktop.exe" "$build/HeroGacha/HeroGacha.exe"
      assets "$build/HeroGacha" "$build/HeroGacha"
      carry_art "$build/HeroGacha"
      rm -f "$archive"
      (cd "$build" && zip -q -r -X "$archive" HeroGacha)
      ;;
    osx-*)
      archive="$out/HeroGacha-$version-$rid.zip"
      local contents="$build/HeroGacha.app/Contents"
      mkdir -p "$contents/Resources"
      mv "$build/publish" "$contents/MacOS"
      mv "$contents/MacOS/HeroGacha.Desktop" "$contents/MacOS/HeroGacha"
      chmod 755 "$contents/MacOS/HeroGacha"
      info_plist >"$contents/Info.plist"
      printf 'APPL????' >"$contents/PkgInfo"
      cp "$stage/HeroGacha.icns" "$contents/Resources/HeroGacha.icns"
      assets "$contents/Resources" "$contents/MacOS"
      carry_art "$contents/Resources"
      rm -f "$archive"
      # zip keeps the executable bits (and links) in its Unix fields, which the Finder's unarchiver honours
      (cd "$build" && zip -q -r -y "$archive" HeroGacha.app)
      ;;
    linux-*)
      archive="$out/herogacha-$version-$rid.tar.gz"
      local root="$build/herogacha-$version-$rid"
      mkdir -p "$root/packaging"
      mv "$build/publish" "$root/app"
      assets "$root/app" "$root/app"
      carry_art "$root/app"
      cp "$repo/packaging/herogacha.sh" "$root/app/herogacha"
      cp "$repo/packaging/audio-route.sh" "$root/app/audio-route.sh"
      chmod 755 "$root/app/herogacha"
      cp -r "$stage/hicolor" "$root/icons"
      cp "$repo/packaging/install.sh" "$repo/packaging/runtime-id.sh" "$repo/packaging/herogacha.sh" "$repo/packaging/audio-route.sh" \
        "$repo/packaging/herogacha.desktop.in" "$root/packaging/"
      cp "$repo/packaging/unpacked-install.sh" "$root/install.sh"
      chmod 755 "$root/install.sh" "$root/packaging/install.sh"
      rm -f "$archive"
      tar -C "$build" -czf "$archive" "herogacha-$version-$rid"
      ;;
  esac
  rm -rf "$build"
  say "made $archive ($(du -h "$archive" | cut -f1))"
}

# this machine's package first, as it draws the art for the others; without one, a build of its own draws it
ordered=()
for rid in "${rids[@]}"; do [ "$rid" = "$host" ] && ordered=("$rid" ${ordered[@]+"${ordered[@]}"}) || ordered+=("$rid"); done
if [ -z "$host" ]; then
  say "no build runs on this machine ($(uname -m)); the packages come without their art, which the game draws at its first start"
elif [ "${ordered[0]}" != "$host" ]; then
  say "building for this machine ($host) to draw the art"
  publish "$host" "$stage/host"
  prepare_art "$stage/host"
  rm -rf "$stage/host"
fi
for rid in "${ordered[@]}"; do package "$rid"; done
